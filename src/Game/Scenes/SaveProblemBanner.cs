using Laundry.Platform.Storage;

namespace Laundry.Game.Scenes;

/// <summary>
/// A slim strip at the bottom edge, over every scene, for as long as progress does not reach the disk:
/// what is wrong and in which folder. It keeps clear of the HUD along the top and of the corner buttons,
/// and lets every tap through. While it shows it asks the store to try the disk again now and then, so
/// that it goes away once the fault is fixed even if the player writes nothing new.
/// </summary>
public sealed class SaveProblemBanner : Behaviour
{
    public const string CanvasName = "SaveProblemBanner";
    public const float RetrySeconds = 5f;

    static readonly Vector2 StripSize = new(920, 84);
    const int SortingOrder = 5100; // over dialogs and the notice, under the focus ring
    const int FolderChars = 60;

    GameObject strip = null!;
    Text message = null!;
    Text folder = null!;
    SaveProblem? shown;
    double nextRetry;

    public static SaveProblemBanner Attach()
    {
        GameObject canvas = UiFactory.Canvas(CanvasName, SortingOrder);
        canvas.DontDestroyOnLoad();
        GameObject strip = UiFactory.Node(canvas, "Strip", new Vector2(0, 540 - StripSize.Y / 2 - 10), StripSize);
        Shapes.Flat(strip, "Shadow", new Vector2(0, 5), StripSize, Palette.Shadow, StripSize.Y / 2);
        Shapes.Flat(strip, "Face", Vector2.Zero, StripSize, Palette.InkDeep.WithAlpha(0.94f), StripSize.Y / 2);

        float left = -StripSize.X / 2;
        Shapes.Flat(strip, "Badge", new Vector2(left + 46, 0), new Vector2(52, 52), Palette.Coral, 26);
        UiFactory.Label(strip, "BadgeMark", new Vector2(left + 46, 1), "!", 36, Palette.White, new Vector2(52, 52), bold: true);

        var textSize = new Vector2(StripSize.X - 120, 36);
        float textX = left + 90 + textSize.X / 2;
        Text message = UiFactory.Label(strip, "Message", new Vector2(textX, -15), "", 29, Palette.White, textSize, bold: true);
        message.Align = TextAlign.Left;
        Text folder = UiFactory.Label(strip, "Folder", new Vector2(textX, 19), "", 23, Palette.Cream.WithAlpha(0.85f), textSize);
        folder.Align = TextAlign.Left;

        SaveProblemBanner banner = canvas.AddComponent<SaveProblemBanner>(b => { b.strip = strip; b.message = message; b.folder = folder; });
        banner.Show(null);
        return banner;
    }

    /// <summary>The sentence on the strip; null while it is hidden.</summary>
    public string? Message => strip.ActiveSelf ? message.Content : null;

    protected override void Update()
    {
        SavedValues saved = Engine.SavedValues;
        if (saved.Problem is not null && Engine.Time.UnscaledElapsed >= nextRetry)
        {
            nextRetry = Engine.Time.UnscaledElapsed + RetrySeconds;
            saved.RetryPending();
        }
        if (!Equals(saved.Problem, shown)) Show(saved.Problem);
    }

    void Show(SaveProblem? problem)
    {
        shown = problem;
        strip.SetActive(problem is not null);
        if (problem is null) return;
        message.Content = problem.Message;
        folder.Content = "Save folder: " + Shorten(problem.Folder);
    }

    // the end of a long path is the part that tells which folder it is
    static string Shorten(string path) => path.Length <= FolderChars ? path : "..." + path[^(FolderChars - 1)..];
}
