namespace Laundry.Game.Scenes.Behaviours;

/// <summary>Turns its picture round while shown, in real time so a paused game still shows it busy.</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 300f;

    protected override void Update() =>
        GameObject.Rotation = (GameObject.Rotation + degreesPerSecond * Engine.Time.UnscaledDeltaTime) % 360f;
}
