using Laundry.Platform.Assets;
using Laundry.Platform.Core;

namespace Laundry.Platform.Audio;

/// <summary>A sound player on an object. A looping source plays as a stream on its own channel.</summary>
public sealed class AudioSource : Component
{
    static int nextChannel;
    [Core.NotState] readonly string channel = "source" + Interlocked.Increment(ref nextChannel);

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Mute { get; set; }

    IAudioBackend Backend => GameObject.Engine.Audio;

    public bool IsPlaying => Backend.IsStreamPlaying(channel);

    /// <summary>The backend's channel of this source, for tests that read what it plays.</summary>
    public string Channel => channel;

    /// <summary>Sets the volume and hands it to the stream that plays now, so a slider is heard at once.</summary>
    public void SetVolume(float volume)
    {
        Volume = volume;
        if (Backend.IsStreamPlaying(channel)) Backend.SetStreamVolume(channel, volume);
    }

    public void Play()
    {
        if (Clip == null || Mute) return;
        if (Loop) Backend.PlayStream(channel, Clip, Volume, true);
        else Backend.PlayEffect(Clip, Volume);
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (!Mute) Backend.PlayEffect(clip, volume * Volume, channel);
    }

    /// <summary>Stops the stream and any one-shot this source started that still sounds.</summary>
    public void Stop()
    {
        Backend.StopStream(channel);
        Backend.StopEffects(channel);
    }

    // a removed source ends its stream; a one-shot, such as the tap that loaded the next scene, plays out
    internal override void OnRemoved() => Backend.StopStream(channel);
}
