using Laundry.Platform.Assets;
using Laundry.Platform.Audio;
using Laundry.Platform.Core;

namespace Laundry.Game.Progression;

/// <summary>The single owner of all game audio, alive across scene loads.</summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? instance;
    public AudioSource? musicSource;
    public AudioSource? soundSource;
    public AudioSource? rollingBeltSource;
    public AudioClip? gamePlay, levelSelection, mainMenu;

    public void playMusic() { }
    public void changeTrack(AudioClip? clip) { }
    public void stopMusic() { }
    public void stopSound() { }
    public void buttonSound(float volume) { }
    public void popUpDialogueSound(float volume) { }
    public void popDownDialogueSound(float volume) { }
    public void sparcklesSound(float volume) { }
    public void taskFinishSound(float volume) { }
    public void levelCompleteSound(float volume) { }
    public void levelFailSound(float volume) { }
    public void washingMachineSound(float volume) { }
    public void dryerSound(float volume) { }
    public void doorCloseSound(float volume) { }
    public void doorOpenSound(float volume) { }
    public void DryerBellSound(float volume) { }
    public void machineBellSound(float volume) { }
    public void ironSound(float volume) { }
    public void walkSound(float volume) { }
    public void coffeePouringSound(float volume) { }
    public void iAmGoodSound(float volume) { }
    public void itemPickSound(float volume) { }
    public void itemDropSound(float volume) { }
    public void itemUnlockSound(float volume) { }
    public void coinsAddSound(float volume) { }
    public void coinsCountSound(float volume) { }
    public void coinsSubtractSound(float volume) { }
    public void maleHappySound(float volume) { }
    public void femaleHappySound(float volume) { }
    public void maleAngrySound(float volume) { }
    public void femaleAngrySound(float volume) { }
    public void maleWaitingSound(float volume) { }
    public void femaleWaitingSound(float volume) { }
    public void wrongPickSound(float volume) { }
    public void customerInSound(float volume) { }
    public void customerOutSound(float volume) { }
    public void scoreAddSound(float volume) { }
    public void timeOutSound(float volume) { }
    public void typingSound(float volume) { }
    public void busyDaySound(float volume) { }
    public void waitForTurnSound(float volume) { }
    public void iAmTiredSound(float volume) { }
    public void rollingBeltSound(float volume) { }
}
