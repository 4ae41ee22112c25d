using Laundry.Game.Actors;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Game.Play;

/// <summary>The controller of one level in the play scene.</summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? instance;
    public List<ExtraSpace> extraSpace = [];
    public int InstantCount;
    public MachineManager? machineManager;
    public UiMAnager? uiManager;
    public GameComplete? gameComplete;
    public CustomersManager? customerManager;
    public GameObject? upgradeButton;
    public GameObject? WrongDirection;
    public Text? WrongDirectionText;
    public Button? UpgradeButton;
    public List<int> idsOfOrders = [];
    public int currentCoins;
    public int totalCustomersOfLevel;
    public int customerCounter;
    public int customerInOut;
    public int levelNumber;
    public int targetLTime;
    public int targetLCoins;
    public int targetLCustomerTime;
    public int warningNumber;
    public int starsGot;
    public bool isTimeOut;
    public bool isGameCompleted;

    public void onMachine_Clicked(GameObject station, int destination) { }
    public void playerReachedOnDestinition(GameObject destination, bool isOnSamePoint) { }
    public void getAndSetTargetesThing(int reward) { }
    public void bucketReturned() { }
    public void customerSevedSendNextCustomer() { }
    public void timeEndOfLevel() { }
    public bool isCustomerWaiting() => false;
    public void toffeeClicked(GameObject particle) { }
    public void showCoins() { }
    public void showGems() { }
    public void commonThingsOnGameComplete() { }
}
