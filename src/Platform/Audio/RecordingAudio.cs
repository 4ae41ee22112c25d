using Laundry.Platform.Assets;

namespace Laundry.Platform.Audio;

/// <summary>Remembers every effect and stream start, for tests that assert on sounds.</summary>
public sealed class RecordingAudio : SilentAudio
{
    readonly List<string> played = [];

    /// <summary>Effect names and "channel:name" for stream starts, in order.</summary>
    public IReadOnlyList<string> Played { get { lock (played) return played.ToArray(); } }

    public int CountOf(string name) { lock (played) return played.Count(p => p == name); }

    public void Clear() { lock (played) played.Clear(); }

    public override void PlayEffect(AudioClip clip, float volume)
    {
        lock (played) played.Add(clip.Name);
    }

    public override void PlayStream(string channel, AudioClip clip, float volume, bool loop)
    {
        base.PlayStream(channel, clip, volume, loop);
        lock (played) played.Add(channel + ":" + clip.Name);
    }
}
