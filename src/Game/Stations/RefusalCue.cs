namespace Laundry.Game.Stations;

/// <summary>
/// How a station turns a bucket away where the player looks: its picture wobbles sideways for a
/// moment, and where the level's message panel stays silent a short note over the station says why.
/// The wobble is a draw offset: the station's click area, anchors and loads stay where they are. It
/// runs on unscaled time, so a pause right after a refusal does not freeze the picture off its place.
/// </summary>
public sealed class RefusalCue : Behaviour
{
    public const float ShakeSeconds = 0.3f, NoteSeconds = 1.6f;
    /// <summary>The wobble's widest swing, design pixels, and its swings per second.</summary>
    public const float ShakePixels = 10, ShakeHertz = 11;

    /// <summary>The station's drawn look: what wobbles.</summary>
    public GameObject? look;
    /// <summary>The note's panel and its text.</summary>
    public GameObject? note;
    public Text? noteText;

    float shaking = -1, noting = -1;

    public bool Shaking => shaking >= 0;

    /// <summary>What the note says now, or null when it is not shown.</summary>
    public string? Note => note != null && note.ActiveSelf ? noteText?.Content : null;

    /// <summary>Starts the wobble, and shows <paramref name="why"/> in the note when given.</summary>
    public void Refuse(string? why)
    {
        shaking = 0;
        if (why == null || note == null) return;
        if (noteText != null) noteText.Content = why;
        note.SetActive(true);
        noting = 0;
    }

    protected override void Update()
    {
        float dt = Engine.Time.UnscaledDeltaTime;
        if (shaking >= 0)
        {
            shaking += dt;
            if (look != null) look.DrawOffset = new Vector2(Swing(shaking), 0);
            if (shaking >= ShakeSeconds) shaking = -1;
        }
        if (noting >= 0)
        {
            noting += dt;
            if (noting >= NoteSeconds)
            {
                noting = -1;
                note?.SetActive(false);
            }
        }
    }

    /// <summary>The sideways offset <paramref name="t"/> seconds into the wobble: a sine that dies away to 0.</summary>
    public static float Swing(float t)
    {
        if (t <= 0 || t >= ShakeSeconds) return 0;
        float fade = 1 - t / ShakeSeconds;
        return ShakePixels * fade * MathF.Sin(2 * MathF.PI * ShakeHertz * t);
    }

    protected override void OnDisable()
    {
        // a station hidden mid-wobble comes back at rest
        if (look != null) look.DrawOffset = Vector2.Zero;
        shaking = -1;
    }
}
