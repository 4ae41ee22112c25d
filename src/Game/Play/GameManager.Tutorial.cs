namespace Laundry.Game.Play;

// The first-level tutorial pages and the level-3 upgrade hint.
public sealed partial class GameManager
{
    public const float UpgradeHintDelaySeconds = 5f;

    /// <summary>Shows the first tutorial page 2 s into the first play of level 1.</summary>
    public IEnumerator startTutorial()
    {
        yield return new WaitForSeconds(2f);
        // without pages there is nothing to close, and the customers would never come
        if (tutorialBGs.Count == 0) startCustomerSchedule();
        else tutorialBGs[0].SetActive(true);
    }

    /// <summary>A page was closed: the next one, or the customers after the last.</summary>
    public void tutorialOffCalled()
    {
        int n = tutorialBGs.Count;
        if (tutrialCounter < n)
        {
            tutrialCounter += 1;
            for (int i = 0; i < n; i++) tutorialBGs[i].SetActive(i == tutrialCounter);
        }
        if (tutrialCounter >= n) startCustomerSchedule();
    }

    void startUpgradeHintIfDue()
    {
        if (levelNumber != 3 || Engine.SavedValues.GetInt(GameConstants.hasTotuPlayed, 0) != 0) return;
        Engine.SavedValues.SetInt(GameConstants.hasTotuPlayed, 1);
        Invoke(nameof(showUpgradeHint), UpgradeHintDelaySeconds);
    }

    /// <summary>The pointing hand pulsing over <see cref="upgradeButton"/> on the first play of level 3.</summary>
    public void showUpgradeHint()
    {
        upgradeHintShown = upgradeButton != null;
        Tutorial.instance?.MoveHandOnPositionAndClick(upgradeButton);
    }

    /// <summary>The level-3 hint has been asked for in this scene.</summary>
    internal bool upgradeHintShown;
}
