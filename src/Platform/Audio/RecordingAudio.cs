using Laundry.Platform.Assets;

namespace Laundry.Platform.Audio;

/// <summary>Remembers every effect and stream start, for tests that assert on sounds.</summary>
public sealed class RecordingAudio : SilentAudio
{
    readonly List<string> played = [];
    readonly List<string> stopped = [];
    readonly Dictionary<string, List<string>> onChannel = [];
    readonly List<float> effectVolumes = [];

    /// <summary>The volume of each effect in <see cref="Played"/>'s effect entries, in order.</summary>
    public IReadOnlyList<float> EffectVolumes { get { lock (played) return effectVolumes.ToArray(); } }

    /// <summary>Effect names and "channel:name" for stream starts, in order.</summary>
    public IReadOnlyList<string> Played { get { lock (played) return played.ToArray(); } }

    public int CountOf(string name) { lock (played) return played.Count(p => p == name); }

    /// <summary>Names of the effects cut short by a stop of the source that played them, in order.</summary>
    public IReadOnlyList<string> Stopped { get { lock (played) return stopped.ToArray(); } }

    public void Clear()
    {
        lock (played)
        {
            played.Clear();
            stopped.Clear();
            effectVolumes.Clear();
        }
    }

    public override void PlayEffect(AudioClip clip, float volume, string? channel = null)
    {
        lock (played)
        {
            played.Add(clip.Name);
            effectVolumes.Add(volume);
            if (channel == null) return;
            if (!onChannel.TryGetValue(channel, out List<string>? names)) onChannel[channel] = names = [];
            names.Add(clip.Name);
        }
    }

    // No clock here: whatever the channel played since its last stop counts as still sounding.
    public override void StopEffects(string channel)
    {
        lock (played)
        {
            if (!onChannel.Remove(channel, out List<string>? names)) return;
            stopped.AddRange(names);
        }
    }

    public override void PlayStream(string channel, AudioClip clip, float volume, bool loop)
    {
        base.PlayStream(channel, clip, volume, loop);
        lock (played) played.Add(channel + ":" + clip.Name);
    }
}
