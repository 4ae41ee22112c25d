namespace Laundry.Game.Scenes.Behaviours;

/// <summary>A small particle effect: while active, golden and white specks burst outward and fade.</summary>
public sealed class StarSparkle : Behaviour
{
    public float everySeconds = 0.09f;
    public float lifeSeconds = 0.8f;
    public float reach = 150f;
    /// <summary>The speck's art; without it a speck is a small round dot.</summary>
    public Sprite? sprite;
    float untilNext;

    static readonly Color[] Colours = [Color.Hex("#FFD36E"), Color.Hex("#FFFFFF"), Color.Hex("#FFE9A8")];

    protected override void Update()
    {
        untilNext -= Platform.Timing.Time.DeltaTime;
        if (untilNext > 0) return;
        untilNext = everySeconds;
        Random r = Engine.Random;
        float angle = (float)(r.NextDouble() * Math.PI * 2);
        float size = (sprite == null ? 10 : 22) + (float)r.NextDouble() * 16;
        Image speck = UiFactory.Panel(GameObject, "Speck", Vector2.Zero, new Vector2(size, size), Colours[r.Next(Colours.Length)], size / 2);
        speck.Sprite = sprite;
        speck.RaycastTarget = false;
        GameObject o = speck.GameObject;
        Vector2 to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach * (0.5f + (float)r.NextDouble() * 0.5f);
        o.TweenLocalMove(to, lifeSeconds).SetEase(Ease.OutQuad).OnComplete(o.Destroy);
        speck.TweenFade(0f, lifeSeconds).SetEase(Ease.InQuad);
    }
}
