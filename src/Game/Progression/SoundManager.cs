using Laundry.Game.Play;
using Laundry.Platform.Audio;

namespace Laundry.Game.Progression;

/// <summary>
/// The single owner of all game audio, alive across scene loads: one music track, one-shot effects and
/// the belt hum, each on its own source. The first copy registers itself and becomes persistent; a copy
/// that a later scene brings along stays inert. The two switches are read at every request.
/// </summary>
public sealed partial class SoundManager : Behaviour
{
    /// <summary>The clip table the sound generator writes beside the files.</summary>
    public const string ClipTableFile = "audio/clips.json";

    public static SoundManager? instance;
    public AudioSource? musicSource;
    public AudioSource? soundSource;
    public AudioSource? rollingBeltSource;
    public AudioClip? gamePlay, levelSelection, mainMenu;
    public AudioClip[] button = [], popUpDialogue = [], popdownDialogue = [], sparckles = [], taskFinish = [],
        levelComplete = [], levelFail = [];
    public AudioClip? washingMachine, dryer, rollingBelt, iron, walk, wrongPick, coffeePouring, customerIn,
        customerOut, itemPick, itemDrop, itemUnlock, machineBell, dryerBell, coinsAdd, coinsCount, coinsSubtract,
        scoreAdd, timeOut, doorOpen, doorClose, typing, busyDay, waitForTurn, iAmTired, iAmGood;
    public AudioClip[] maleHappy = [], maleAngry = [], maleWait = [], femaleHappy = [], femaleAngry = [], femaleWait = [];

    /// <summary>False for a later copy: it registers nothing and plays nothing.</summary>
    public bool IsLive { get; private set; }

    protected override void Awake()
    {
        if (instance != null && !instance.IsDestroyed) return;
        instance = this;
        IsLive = true;
        GameObject.DontDestroyOnLoad();
        musicSource = Source("MusicSource", loop: true);
        soundSource = Source("SoundSource", loop: false);
        rollingBeltSource = Source("RollingBeltSource", loop: true);
        AssignClips(SoundClipTable.Of(Engine.Assets));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    AudioSource Source(string name, bool loop)
    {
        var o = new GameObject(name, GameObject);
        return o.AddComponent<AudioSource>(s => s.Loop = loop);
    }

    void AssignClips(SoundClipTable t)
    {
        gamePlay = t.One("gamePlay"); levelSelection = t.One("levelSelection"); mainMenu = t.One("mainMenu");
        button = t.All("button"); popUpDialogue = t.All("popUpDialogue"); popdownDialogue = t.All("popdownDialogue");
        sparckles = t.All("sparckles"); taskFinish = t.All("taskFinish");
        levelComplete = t.All("levelComplete"); levelFail = t.All("levelFail");
        washingMachine = t.One("washingMachine"); dryer = t.One("dryer"); rollingBelt = t.One("rollingBelt");
        iron = t.One("iron"); walk = t.One("walk"); wrongPick = t.One("wrongPick"); coffeePouring = t.One("coffeePouring");
        customerIn = t.One("customerIn"); customerOut = t.One("customerOut"); itemPick = t.One("itemPick");
        itemDrop = t.One("itemDrop"); itemUnlock = t.One("itemUnlock"); machineBell = t.One("machineBell");
        dryerBell = t.One("dryerBell"); coinsAdd = t.One("coinsAdd"); coinsCount = t.One("coinsCount");
        coinsSubtract = t.One("coinsSubtract"); scoreAdd = t.One("scoreAdd"); timeOut = t.One("timeOut");
        doorOpen = t.One("doorOpen"); doorClose = t.One("doorClose"); typing = t.One("typing");
        busyDay = t.One("busyDay"); waitForTurn = t.One("waitForTurn"); iAmTired = t.One("iAmTired"); iAmGood = t.One("iAmGood");
        maleHappy = t.All("maleHappy"); maleAngry = t.All("maleAngry"); maleWait = t.All("maleWait");
        femaleHappy = t.All("femaleHappy"); femaleAngry = t.All("femaleAngry"); femaleWait = t.All("femaleWait");
    }

    bool SoundOn => Engine.SavedValues.GetInt(GameConstants.soundStatus, 1) == 1;
    bool MusicOn => Engine.SavedValues.GetInt(GameConstants.musicStatus, 1) == 1;

    // --- volumes: master × music or effects, and nothing while in the background if the player asks ---

    float beltVolume = 1f;
    float appliedMusic = -1f, appliedBelt = -1f;

    bool QuietInBackground =>
        (!Engine.Input.HasFocus || Engine.Input.IsMinimised) && ComfortSettings.MuteInBackground(Engine.SavedValues);

    /// <summary>What the music plays at now.</summary>
    public float MusicLevel => QuietInBackground ? 0f : ComfortSettings.Master(Engine.SavedValues) * ComfortSettings.Music(Engine.SavedValues);

    /// <summary>What effects and the belt hum play at now.</summary>
    public float EffectsLevel => QuietInBackground ? 0f : ComfortSettings.Master(Engine.SavedValues) * ComfortSettings.Effects(Engine.SavedValues);

    // a slider, a focus change or a minimise reaches the streams that already play
    protected override void Update()
    {
        if (!IsLive) return;
        float music = MusicLevel, belt = beltVolume * EffectsLevel;
        if (music != appliedMusic) { appliedMusic = music; musicSource?.SetVolume(music); }
        if (belt != appliedBelt) { appliedBelt = belt; rollingBeltSource?.SetVolume(belt); }
    }

    // --- music ---

    public void playMusic()
    {
        if (!IsLive || !MusicOn || musicSource == null) return;
        musicSource.Volume = appliedMusic = MusicLevel;
        musicSource.Play();
    }

    /// <summary>Makes the clip the current track and plays it from its start (if music is on).</summary>
    public void changeTrack(AudioClip? clip)
    {
        if (!IsLive || musicSource == null) return;
        musicSource.Stop();
        musicSource.Clip = clip;
        playMusic();
    }

    public void stopMusic() => musicSource?.Stop();

    public void stopSound() => soundSource?.Stop();

    // --- belt hum ---

    public void rollingBeltSound(float volume)
    {
        if (!IsLive || !SoundOn || rollingBeltSource == null) return;
        beltVolume = volume;
        rollingBeltSource.Volume = appliedBelt = volume * EffectsLevel;
        rollingBeltSource.Clip = rollingBelt;
        rollingBeltSource.Play();
    }

    // --- effects ---

    void Play(AudioClip? clip, float volume)
    {
        if (!IsLive || clip == null || soundSource == null || !SoundOn) return;
        float level = EffectsLevel;
        if (level <= 0f) return;
        soundSource.PlayOneShot(clip, volume * level);
    }

    void PlayAny(AudioClip[] variants, float volume)
    {
        if (variants.Length == 0) return;
        Play(variants[Engine.Random.Next(variants.Length)], volume);
    }

    /// <summary>Reads the clip table and checks every sound it names; a file that is not a sound throws <see cref="AssetException"/>.</summary>
    public static void CheckSounds(AssetStore assets) => SoundClipTable.Of(assets);

    internal static void WarnMissing(string what) => Log.Warning($"Sound: {what}; that sound stays silent.");
}
