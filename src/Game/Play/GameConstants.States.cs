/*
 * Gives names to the animator's parameter and to the numbers written to it, one set for the player
 * and one, ending in H, for the helper. The clips are mapped by number, so changing a value here
 * without the animation assets selects the wrong clip.
 */
namespace Laundry.Game.Play;

// Animator parameter and state numbers. The clips under assets/animations map each number.
public static partial class GameConstants
{
    public const string stateOfPlayer = "State";
    public const string stateOfHelper = "State";

    public const int Front = 0;
    public const int Back = 1;
    public const int Left = 2;
    public const int Right = 3;
    /// <summary>
    /// The idle group runs front, left, right, back, unlike the others, so adding 4 to a direction
    /// fails: Back is 1, but 5 is IdleLeft.
    /// </summary>
    public const int IdleFront = 4;
    public const int IdleLeft = 5;
    public const int IdleRight = 6;
    public const int IdleBack = 7;
    /// <summary>
    /// Both bucket groups keep the order of the first four: Left 2 plus 8 gives BucketLeft 10, and
    /// 4 more gives IdleBucketLeft 14.
    /// </summary>
    public const int BucketFront = 8;
    public const int BucketBack = 9;
    public const int BucketLeft = 10;
    public const int BucketRight = 11;
    public const int IdleBucketFront = 12;
    public const int IdleBucketBack = 13;
    public const int IdleBucketLeft = 14;
    public const int IdleBucketRight = 15;
    public const int IronAnimation = 16;
    public const int dryerThroughAnimation = 17;
    public const int dryerBackAnimation = 18;
    public const int washingMachineIn = 19;
    public const int washingMachineOut = 20;
    public const int coffeeTake = 21;
    public const int coffeePut = 22;
    public const int powderIn = 23;
    public const int ConditionerIn = 24;

    // The helper's numbers equal the player's up to 16, so the ironing table may hand player idle
    // numbers to the helper's animator.
    public const int FrontH = 0;
    public const int BackH = 1;
    public const int LeftH = 2;
    public const int RightH = 3;
    public const int IdleFrontH = 4;
    public const int IdleLeftH = 5;
    public const int IdleRightH = 6;
    public const int IdleBackH = 7;
    public const int BucketFrontH = 8;
    public const int BucketBackH = 9;
    public const int BucketLeftH = 10;
    public const int BucketRightH = 11;
    public const int IdleBucketFrontH = 12;
    public const int IdleBucketBackH = 13;
    public const int IdleBucketLeftH = 14;
    public const int IdleBucketRightH = 15;
    /// <summary>
    /// The helper's numbers end here; 17 to 24 are defined for the player only.
    /// </summary>
    public const int IronAnimationH = 16;
}
