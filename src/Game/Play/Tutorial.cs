using Laundry.Game.Progression;

namespace Laundry.Game.Play;

/// <summary>
/// The tutorial object of the play scene: the pointing hand, the dragging-hand hint and the
/// character's dialogue bar. The first-level pages themselves are shown by the level controller
/// (GameManager.Tutorial.cs); their close buttons come here.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public const float PulseSeconds = 0.3f, PulseScale = 1.2f, DragSeconds = 0.5f, BarSeconds = 0.3f;

    public static Tutorial? instance;
    public GameManager? gameManager;
    public GameObject? hand;
    public GameObject? toObject, fromObject;
    public GameObject? dialogueBar;
    /// <summary>Positions of the dialogue bar; entry 2 is where it is shown.</summary>
    public List<GameObject> dialogueBarPositions = [];
    public Text? textOfCharecter;

    GameObject? handTarget;
    Routine? dragging;
    /// <summary>The dialogue bar is up (or on its way); it stops the game's time once in place.</summary>
    bool barUp, barPausedTime;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void Start()
    {
        gameManager ??= GameManager.instance;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A page's close button: the next page, or the customers after the last.</summary>
    public void offTutorial()
    {
        SoundManager.instance?.popUpDialogueSound(1);
        (gameManager ?? GameManager.instance)?.tutorialOffCalled();
    }

    /// <summary>Pulses the hand over the target until <see cref="offHandOfTutorial"/>; an empty target shows nothing.</summary>
    public void MoveHandOnPositionAndClick(GameObject? target)
    {
        if (target == null || hand == null || !GameObject.ActiveInHierarchy) return;
        StopDragging();
        handTarget = target;
        hand.SetActive(true);
        hand.Position = target.Position;
        pulse();
    }

    void pulse()
    {
        if (hand == null) return;
        GameObject h = hand;
        Tweens.Kill(h);
        h.TweenScale(PulseScale, PulseSeconds).OnComplete(() =>
        {
            if (handTarget != null && !handTarget.IsDestroyed) h.Position = handTarget.Position;
            h.TweenScale(1f, PulseSeconds).OnComplete(pulse);
        });
    }

    /// <summary>The upgrade dialog was opened: the hand's work is done.</summary>
    public void offHandOfTutorial()
    {
        StopDragging();
        handTarget = null;
        if (hand == null) return;
        Tweens.Kill(hand);
        hand.LocalScale = System.Numerics.Vector2.One;
        hand.SetActive(false);
    }

    /// <summary>A drag hint: the hand slides from one object to the other, again and again.</summary>
    public void draggingHand(GameObject from, GameObject to)
    {
        fromObject = from;
        toObject = to;
        if (hand == null) return;
        offHandOfTutorial();
        hand.Position = from.Position;
        dragging = StartCoroutine(drag());
    }

    IEnumerator drag()
    {
        while (hand != null && fromObject != null && toObject != null && GameObject.ActiveInHierarchy)
        {
            hand.SetActive(true);
            yield return hand.TweenMove(toObject.Position, DragSeconds).Wait();
            hand.SetActive(false);
            yield return hand.TweenMove(fromObject.Position, DragSeconds).Wait();
        }
    }

    void StopDragging()
    {
        StopCoroutine(dragging);
        dragging = null;
    }

    /// <summary>The character says something: the bar slides in and the game waits for it to be closed.</summary>
    public void typeWordOnDialogueOfCharacter(string text)
    {
        SoundManager.instance?.popUpDialogueSound(1);
        if (!GameObject.ActiveInHierarchy || dialogueBar == null) return;
        dialogueBar.Parent?.SetActive(true);
        dialogueBar.SetActive(true);
        if (textOfCharecter != null) textOfCharecter.Content = text;
        barUp = true;
        if (dialogueBarPositions.Count > 2)
            dialogueBar.TweenMove(dialogueBarPositions[2].Position, BarSeconds).OnComplete(pauseForBar);
        else pauseForBar();
    }

    void pauseForBar()
    {
        Time.TimeScale = 0;
        barPausedTime = true;
    }

    public void toggleTutorial() => SoundManager.instance?.buttonSound(1);

    /// <summary>A close control: switches the object off.</summary>
    public void clickOnOnButton(GameObject target)
    {
        SoundManager.instance?.buttonSound(1);
        target.SetActive(false);
        // closing the dialogue bar, even while it slides in, must not leave the level frozen
        if (!barUp || dialogueBar == null || dialogueBar.ActiveInHierarchy) return;
        Tweens.Kill(dialogueBar);
        if (barPausedTime) Time.TimeScale = 1;
        barUp = barPausedTime = false;
        if (dialogueBarPositions.Count > 0) dialogueBar.Position = dialogueBarPositions[0].Position;
    }
}
