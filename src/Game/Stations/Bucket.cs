using Laundry.Game.Actors;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Game.Stations;

/// <summary>A customer's order travelling through the shop.</summary>
public sealed class Bucket : Behaviour
{
    public Customer? customer;
    public GameObject? temp;
    public GameObject? captionOfPlayer;
    public GameObject? cloths;
    public GameObject? exclaimationMark;
    public GameObject? positionOfCloths;
    public List<int> orderList = [];
    public bool isDone;
    public bool isClothsDirty;
    public bool isReady;
    public int timeOfBucket;
    public int rewardOfBucket;
    public string nameOfItem = "";
    public List<Image> serviceImages = [];
    public Sprite? bucketSprite;
    public List<Sprite> spriteOfServices = [];
    public Sprite? tickSprite;
    public Text? doneText;
    public Image? timeBar;

    public void giveOrderToBucket(List<int> order) { }
    public void setCaption() { }
    public void removeService() { }
    public void openCaption() { }
    public void openHelperCaption() { }
    public void changeCaptionPosition(int side) { }
    public void offCaption() { }
    public void startRunningTimeOfBucket() { }
    public void showTimeBar() { }
    public void hideTimeBar() { }
    public void doNecessaryThingsBeforeMakeClone() { }
    public void doNecessaryThingsOnMakeClone() { }
}
