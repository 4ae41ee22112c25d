using Laundry.Game.Play;
using Laundry.Platform.Core;

namespace Laundry.Game.Actors;

/// <summary>The customer pool and the waiting places.</summary>
public sealed class CustomersManager : Behaviour
{
    public GameManager? gameManager;
    public List<CustomerOccupySpace> customerOccupyPosition = [];
    public List<Customer> customer = [];
    public List<Customer> customerOnTableList = [];

    public void setTotalTimeOfCustomer(int seconds) { }
    public void sendCustomerWithOrder(List<int> serviceCodes) { }
    public bool isCustomerWaiting() => false;
    public void toffeeClicked(GameObject particle) { }
    public void resetCustomer() { }
}
