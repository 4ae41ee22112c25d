using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Scenes;
using Laundry.Platform.Core;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Progression;

/// <summary>
/// A play scene on a calm level (one slow customer-count level, long patience) with helpers that work
/// the upgrade dialog through taps, as a player would.
/// </summary>
sealed class UpgradeSession : IDisposable
{
    public const int Level = 1;
    readonly PlaySession session = new(LevelJson.Record(time: 0, coins: 500, customerTime: 600), LevelJson.Record(time: 0, coins: 500, customerTime: 600));

    public UpgradeSession(int coins = 0)
    {
        // no first-level tutorial pages in the way
        Saved.SetInt(GameConstants.tutorialStatus, 1);
        Coins = coins;
        Play();
    }

    public PlaySession Session => session;
    public Laundry.App.GameHost Host => session.Host;
    public Laundry.Platform.Storage.SavedValues Saved => session.Host.SavedValues;

    public int Coins
    {
        get => Saved.GetInt(GameConstants.totalCoins, 0);
        set => Saved.SetInt(GameConstants.totalCoins, value);
    }

    /// <summary>Opens the play scene again: the next level, as far as the upgrades can tell.</summary>
    public void Play() => session.Play(Level);

    public UpgradeManager Manager => Find("UpgradeCanvas").GetComponent<UpgradeManager>()!;

    // the instant-buy dialog of the level controller carries the same name; ours is reached by its path
    public GameObject Find(string name) =>
        Host.Find(name == "UpgradeDialogue" ? "UpgradeCanvas/UpgradeBackdrop/UpgradeDialogue" : name)
        ?? throw new ArgumentException($"no '{name}' in the scene");

    public T Item<T>(string family, int number) where T : Upgrade =>
        Find(UpgradeDialogBuilder.ItemName(family, number)).GetComponent<T>()!;

    public static int PriceOf(string family, int number) =>
        Catalogue.TabOf(family).Items.Single(i => i.Number == number).Price;

    public static UpgradeCatalogue Catalogue { get; } = UpgradeCatalogue.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", UpgradeCatalogue.FileName)));

    public bool Shown(string name) => Find(name).ActiveInHierarchy;


    public void Tap(string name)
    {
        Assert.True(Host.Tap(name), $"the tap on '{name}' did not reach it but {Host.Engine.Input.LastTapped?.Path}");
    }

    public void OpenTab(string family)
    {
        if (!Shown("UpgradeDialogue")) Tap("UpgradeButton");
        Tap(UpgradeDialogBuilder.TabName(family));
    }

    /// <summary>Opens an item's confirmation from its tab.</summary>
    public void OpenItem(string family, int number)
    {
        OpenTab(family);
        Tap(UpgradeDialogBuilder.ItemName(family, number));
        Assert.True(Shown(UpgradeDialogBuilder.ConfirmName));
    }

    /// <summary>Taps the confirmation's buy button and lets its closing (or the way to the shop) finish.</summary>
    public void Buy()
    {
        Tap(UpgradeDialogBuilder.BuyName);
        Host.Run(2 * UpgradeManager.StepSeconds + 0.1);
    }

    /// <summary>The storage spots of the level being played, 0 to 3.</summary>
    public IReadOnlyList<Laundry.Game.Stations.ExtraSpace> Spots => GameManager.instance!.extraSpace;

    public int UnlockSounds => Host.Audio!.CountOf(SoundManager.instance!.itemUnlock!.Name);

    public bool Owned(string prefix, int number) => Saved.GetInt(GameConstants.Numbered(prefix, number), 0) == 1;

    public string SpriteOf(string path) => Find(path).GetComponent<Image>()?.Sprite?.Name ?? "(none)";

    public string TextOf(string path) => session.TextOf(path);

    public void Dispose() => session.Dispose();
}
