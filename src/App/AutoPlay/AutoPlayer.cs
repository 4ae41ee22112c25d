using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Game.Stations;
using Laundry.Platform.Core;

namespace Laundry.App.AutoPlay;

/// <summary>
/// Plays one level of the real play scene through taps, as a quick but not superhuman player would:
/// whenever the player stands free it picks the next tap with a simple greedy plan (AutoPlayer.Plan.cs),
/// waits for the tap's effect (AutoPlayer.Acts.cs), answers the level's dialogs and refuses a rescue
/// (AutoPlayer.Dialogs.cs). It never calls into the stations; it only reads them to decide.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>How long it looks on when there is nothing to do.</summary>
    public const double IdleSeconds = 0.1;
    /// <summary>Longest a tap may take to show its effect (the longest walk of the loop and a step-in fit well inside).</summary>
    public const double ActionLimitSeconds = 15;
    /// <summary>Longest it holds an unfinished bucket with full spots before it gives the bucket up on the belt.</summary>
    public const double GiveUpSeconds = 30;

    readonly GameHost host;

    public AutoPlayer(GameHost host, HumanModel? human = null, Helps? helps = null)
    {
        this.host = host;
        Human = human ?? new HumanModel();
        Uses = helps ?? Helps.All;
    }

    /// <summary>The reactions before each tap.</summary>
    public HumanModel Human { get; }

    /// <summary>What it may use besides the stations: coffee, candies, the conditioner.</summary>
    public Helps Uses { get; }

    /// <summary>Safety net in unscaled seconds: a level still undecided after this is a fault of the game or of the player.</summary>
    public double MaxLevelSeconds { get; init; } = 3600;

    /// <summary>What held it up in the level played last.</summary>
    public PlayStats Stats { get; private set; } = new();

    Engine Engine => host.Engine;

    /// <summary>
    /// Opens the play scene on the level directly (a designer's look at one level), runs
    /// <paramref name="atStart"/> once the level is in place, and plays until the result is decided.
    /// </summary>
    public LevelResult Play(int level, Action? atStart = null)
    {
        Engine.MakeCurrent();
        // a lost level leaves the time stopped under its screen; its buttons start it again, as this does
        Engine.Time.TimeScale = 1;
        PlayScene.LoadLevel(Engine, level);
        host.Tick();
        host.Tick();
        return PlayOpened(level, atStart);
    }

    /// <summary>Plays the level whose play scene is up (reached through the menus) until its result is decided.</summary>
    public LevelResult PlayOpened(int level, Action? atStart = null)
    {
        Engine.MakeCurrent();
        scene = ShopScene.Read(Engine);
        Stats = new PlayStats();
        arrived.Clear();
        lackedCandy.Clear();
        served = 0;
        lastOnBelt = default;
        heldWithoutProgress = 0;
        double startGame = Engine.Time.Elapsed, startReal = Engine.Time.UnscaledElapsed;

        atStart?.Invoke();
        while (!Decided)
        {
            if (Engine.Time.UnscaledElapsed - startReal > MaxLevelSeconds)
                throw new InvalidOperationException($"level {level} was not decided after {MaxLevelSeconds:0} s of play");
            if (AnswerDialogs()) continue;
            if (!PlayerFree)
            {
                Wait(IdleSeconds);
                continue;
            }
            if (!TakeTurn()) LookOn();
        }

        LevelRecord record = GameEconomy.instance.CurrentLevel;
        GameManager gm = Gm;
        Breakdown = BreakdownFigures.Of(gm.breakdown);
        bool won = scene.Result.levelCompleteDialogue?.ActiveSelf == true;
        return new LevelResult(level, record.IsTimed ? LevelResult.ByClock : LevelResult.ByCustomers,
            gm.currentCoins, gm.targetLCoins, won ? gm.starsGot : 0, served, Math.Max(0, arrived.Count - served),
            Engine.Time.Elapsed - startGame);
    }

    /// <summary>Where the coins of the last level played went, as the level controller counted them.</summary>
    public BreakdownFigures? Breakdown { get; private set; }

    ShopScene scene = null!; // read at each level's start
    GameManager Gm => scene.Gm;
    Player Player => scene.Player;
    Bucket? Carried => Player.objectInHand is GameObject o && !o.IsDestroyed ? o.GetComponent<Bucket>() : null;

    bool PlayerFree => Player.isMovable && Player.shortestPathList.Count == 0;

    /// <summary>The result screen, won or lost, is up; a rescue offer is not a result yet.</summary>
    bool Decided =>
        Gm.isGameCompleted && (scene.Result.levelCompleteDialogue?.ActiveSelf == true || scene.Result.levelFailDialogue?.ActiveSelf == true);

    // --- watching the level: customers who set a bucket down, orders paid on the belt ---

    // buckets are reused from visit to visit: a visit is the object with its generation
    readonly HashSet<(GameObject, int)> arrived = [];
    int served;
    (GameObject?, int) lastOnBelt;

    void Observe()
    {
        foreach (Shelf counter in scene.Counters)
        {
            if (counter.bucket is not GameObject o || o.IsDestroyed || arrived.Contains((o, o.Generation))) continue;
            if (o.GetComponent<Bucket>() is not Bucket b || !b.isReady) continue;
            arrived.Add((o, o.Generation));
            foreach (int code in b.orderList) Stats.ServicesUsed.Add(code);
        }
        // the player's and the helper's drops both leave the bucket in the belt's hands
        if (scene.Belt.bucket is GameObject dropped && (dropped, dropped.Generation) != lastOnBelt)
        {
            lastOnBelt = (dropped, dropped.Generation);
            if (dropped.GetComponent<Bucket>()?.isDone == true) served++;
        }
    }

    void Step()
    {
        host.Tick();
        Observe();
    }

    void Wait(double seconds)
    {
        long ticks = Math.Max(1, (long)Math.Round(seconds / Laundry.Platform.Timing.EngineTime.TickSeconds));
        for (long i = 0; i < ticks && !Decided; i++) Step();
    }

    /// <summary>Ticks until the condition holds; stops early when the level is decided or a dialog needs an answer.</summary>
    bool StepUntil(Func<bool> condition, double maxSeconds)
    {
        long ticks = (long)Math.Ceiling(maxSeconds / Laundry.Platform.Timing.EngineTime.TickSeconds);
        for (long i = 0; i < ticks; i++)
        {
            if (condition()) return true;
            if (Decided || DialogUp) return false;
            Step();
        }
        return condition();
    }
}
