using Laundry.Game.Progression;

namespace Laundry.Game.Play;

// Level start, the customer schedule and the end of the level by customers or by the clock.
public sealed partial class GameManager
{
    public const float FinishCheckSeconds = 4f;
    const int SentListRoom = 8;

    public void playGame()
    {
        isGameCompleted = false;
        SoundManager.instance?.changeTrack(SoundManager.instance.gamePlay);
        customerManager?.setTotalTimeOfCustomer(targetLCustomerTime);
        // every customer sent is listed for the level and never taken off: room for the level's
        // customers and a rescue's four more up front, so the list does not grow in play
        customerManager?.customerOnTableList.EnsureCapacity(totalCustomersOfLevel + SentListRoom);
        uiManager?.setTotalTarget(targetLCoins);
        if (targetLTime <= 0)
        {
            warningNumber = 1;
            uiManager?.setTargetIconAndTextForCustomerOrTime(0, totalCustomersOfLevel);
        }
        else
        {
            warningNumber = 0;
            uiManager?.setTargetIconAndTextForCustomerOrTime(1, targetLTime);
        }
        if (levelNumber > 1 || Engine.SavedValues.GetInt(GameConstants.tutorialStatus, 0) == 1)
        {
            startCustomerSchedule();
        }
        else
        {
            StartCoroutine(startTutorial());
            Engine.SavedValues.SetInt(GameConstants.tutorialStatus, 1);
        }
    }

    /// <summary>The first three customers come at 3, 8 and 15 s; later ones replace those who leave.</summary>
    public void startCustomerSchedule() => StartCoroutine(customerSchedule());

    IEnumerator customerSchedule()
    {
        // read as the routine yields it: one wait serves the three
        scheduleWait.Seconds = 3f;
        yield return scheduleWait;
        sendCustomer();
        scheduleWait.Seconds = 5f;
        yield return scheduleWait;
        sendCustomer();
        scheduleWait.Seconds = 7f;
        yield return scheduleWait;
        sendCustomer();
    }

    readonly WaitForSeconds scheduleWait = new(0);

    void sendCustomer()
    {
        customerCounter += 1;
        if (customerCounter > totalCustomersOfLevel) return;
        // in a timed level this counter is the clock: every customer sent costs a second
        uiManager?.descreaseCustomerCounter();
        if (customerCounter < 1) return; // after the customer rescue the count starts below 1
        idsOfOrders = GameEconomy.instance.CopyOfOrder(customerCounter);
        customerManager?.sendCustomerWithOrder(idsOfOrders);
        breakdown.CustomerCame();
        Log.Debug($"idsssssssss offffffffff ordeerrrrrrrrrrrrrrrrrrrrs     {Joined.Of(idsOfOrders)}");
    }

    /// <summary>A leaving customer reached the exit: the next one comes in.</summary>
    public void customerSevedSendNextCustomer()
    {
        if (!isTimeOut) sendCustomer();
    }

    /// <summary>One customer is finished, served or lost.</summary>
    public void bucketReturned()
    {
        if (isTimeOut) return;
        customerInOut += 1;
        finishChecks.Start(this, this);
    }

    /// <summary>An end check found this level end over; cleared when a rescue plays the level on.</summary>
    bool levelEndTaken;

    // one wait for every check: a check starts at every order finished
    readonly WaitForSeconds finishWait = new(FinishCheckSeconds);
    // made once, two ready: orders finished within a check's wait each start one
    readonly RoutineBodies<GameManager> finishChecks = new(static (gm, step) => gm.finishCheck(step), ready: 2);
    // one ready: a second end of the clock within the first one's wait makes another
    readonly RoutineBodies<GameManager> finishAfterTimeOuts = new(static (gm, step) => gm.finishAfterTimeOut(step), ready: 1);

    // a routine: step 0 waits, step 1 checks
    object? finishCheck(int step)
    {
        if (step == 0) return finishWait;
        if (customerInOut < totalCustomersOfLevel && !isTimeOut) return RoutineEnd.Value;
        // customers finished together each start a check: the first takes the level end up, and the
        // rest leave its counters and its rate dialog alone
        if (levelEndTaken || isGameCompleted) return RoutineEnd.Value;
        levelEndTaken = true;
        uiManager?.stopTimer();
        bool rateDialogShown = gameComplete != null && gameComplete.callRatingDialogue();
        if (!rateDialogShown) commonThingsOnGameComplete();
        return RoutineEnd.Value;
    }

    /// <summary>The clock reached zero.</summary>
    public void timeEndOfLevel()
    {
        isTimeOut = true;
        customerManager?.resetCustomer();
        finishAfterTimeOuts.Start(this, this);
    }

    object? finishAfterTimeOut(int step)
    {
        if (step == 0) return finishWait;
        commonThingsOnGameComplete();
        return RoutineEnd.Value;
    }

}
