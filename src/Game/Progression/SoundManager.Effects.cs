/*
 * Gives callers one method per sound effect, each passing its clip or clip array and a volume on
 * to Play or PlayAny. PlayAny picks a variant and ends in Play, which drops the request on an
 * inert copy, without a clip, with sound switched off or at an effects level of zero. What remains
 * goes to the one shared sound source, so stopSound acts on all of these effects together. Awake
 * fills the clip fields; until then a call does nothing.
 */
namespace Laundry.Game.Progression;

// One operation per effect; arrays pick a variant at random on every play.
public sealed partial class SoundManager
{
    /// <summary>
    /// The volume is a factor: 1 with master 0.5 and effects 0.5 plays at 0.25. The variant is
    /// drawn from Engine.Random before the sound switch is read, so a muted click still uses up a
    /// draw.
    /// </summary>
    public void buttonSound(float volume) => PlayAny(button, volume);
    public void popUpDialogueSound(float volume) => PlayAny(popUpDialogue, volume);
    public void popDownDialogueSound(float volume) => PlayAny(popdownDialogue, volume);
    public void sparcklesSound(float volume) => PlayAny(sparckles, volume);
    public void taskFinishSound(float volume) => PlayAny(taskFinish, volume);
    public void levelCompleteSound(float volume) => PlayAny(levelComplete, volume);
    public void levelFailSound(float volume) => PlayAny(levelFail, volume);
    /// <summary>
    /// A single-clip field holds the first file found under its name in the clip table, so playing
    /// it takes no random draw.
    /// </summary>
    public void washingMachineSound(float volume) => Play(washingMachine, volume);
    public void dryerSound(float volume) => Play(dryer, volume);
    public void doorCloseSound(float volume) => Play(doorClose, volume);
    public void doorOpenSound(float volume) => Play(doorOpen, volume);
    public void DryerBellSound(float volume) => Play(dryerBell, volume);
    public void machineBellSound(float volume) => Play(machineBell, volume);
    public void ironSound(float volume) => Play(iron, volume);
    public void walkSound(float volume) => Play(walk, volume);
    public void coffeePouringSound(float volume) => Play(coffeePouring, volume);
    public void iAmGoodSound(float volume) => Play(iAmGood, volume);
    public void itemPickSound(float volume) => Play(itemPick, volume);
    public void itemDropSound(float volume) => Play(itemDrop, volume);
    public void itemUnlockSound(float volume) => Play(itemUnlock, volume);
    public void coinsAddSound(float volume) => Play(coinsAdd, volume);
    public void coinsCountSound(float volume) => Play(coinsCount, volume);
    public void coinsSubtractSound(float volume) => Play(coinsSubtract, volume);
    public void maleHappySound(float volume) => PlayAny(maleHappy, volume);
    public void femaleHappySound(float volume) => PlayAny(femaleHappy, volume);
    public void maleAngrySound(float volume) => PlayAny(maleAngry, volume);
    public void femaleAngrySound(float volume) => PlayAny(femaleAngry, volume);
    /// <summary>
    /// An empty maleWait array returns before the draw, leaving Engine.Random untouched.
    /// </summary>
    public void maleWaitingSound(float volume) => PlayAny(maleWait, volume);
    public void femaleWaitingSound(float volume) => PlayAny(femaleWait, volume);
    public void wrongPickSound(float volume) => Play(wrongPick, volume);
    public void customerInSound(float volume) => Play(customerIn, volume);
    public void customerOutSound(float volume) => Play(customerOut, volume);
    public void scoreAddSound(float volume) => Play(scoreAdd, volume);
    public void timeOutSound(float volume) => Play(timeOut, volume);
    public void typingSound(float volume) => Play(typing, volume);
    public void busyDaySound(float volume) => Play(busyDay, volume);
    public void waitForTurnSound(float volume) => Play(waitForTurn, volume);
    public void iAmTiredSound(float volume) => Play(iAmTired, volume);
}
