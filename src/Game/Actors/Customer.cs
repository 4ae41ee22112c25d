using Laundry.Platform.Animation;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Game.Actors;

/// <summary>One customer of the pool.</summary>
public sealed class Customer : Behaviour
{
    public CustomersManager? customerManager;
    public CustomerOccupySpace? customerOccupyPosition;
    public GameObject? bucket;
    public GameObject? bucketClone;
    public GameObject? positionsOfCustomer;
    public Image? patienceBar;
    public bool isTimeOut;
    public bool isSent;
    public bool isMan;
    public int totalTime;
    public Animator? animationCustomer;

    public void setTimeOfCustomer(int seconds) { }
    public void sendCustomerWithOrder(List<int> serviceCodes) { }
    public void bucketRecieved() { }
    public void refreshTime() { }
    public void resetCustomer() { }
}
