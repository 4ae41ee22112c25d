using Laundry.Platform.Assets;
using Laundry.Platform.Core;

namespace Laundry.Platform.Audio;

/// <summary>A sound player on an object. A looping source plays as a stream on its own channel.</summary>
public sealed class AudioSource : Component
{
    static int nextChannel;
    readonly string channel = "source" + Interlocked.Increment(ref nextChannel);

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Mute { get; set; }

    IAudioBackend Backend => GameObject.Engine.Audio;

    public bool IsPlaying => Backend.IsStreamPlaying(channel);

    public void Play()
    {
        if (Clip == null || Mute) return;
        if (Loop) Backend.PlayStream(channel, Clip, Volume, true);
        else Backend.PlayEffect(Clip, Volume);
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (!Mute) Backend.PlayEffect(clip, volume * Volume);
    }

    public void Stop() => Backend.StopStream(channel);

    internal override void OnRemoved() => Stop();
}
