namespace Laundry.Game.Scenes.Behaviours;

/// <summary>Hides a short notice again a few seconds of real time after it was shown.</summary>
public sealed class NoticeTimer : Behaviour
{
    public float showSeconds = 2.5f;
    float shownFor;

    protected override void OnEnable() => shownFor = 0;

    protected override void Update()
    {
        shownFor += Engine.Time.UnscaledDeltaTime;
        if (shownFor >= showSeconds) GameObject.SetActive(false);
    }
}
