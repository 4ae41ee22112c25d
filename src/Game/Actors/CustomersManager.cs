using Laundry.Game.Play;

namespace Laundry.Game.Actors;

/// <summary>The customer pool and the waiting places, both in preference order.</summary>
public sealed class CustomersManager : Behaviour
{
    // the candy's landing, made with the manager: it comes at every candy given
    public CustomersManager()
    {
        candyLanded = CandyLanded;
    }

    public const float CandyFlightSeconds = 0.3f;

    public GameManager? gameManager;
    public List<CustomerOccupySpace> customerOccupyPosition = [];
    public List<Customer> customer = [];
    /// <summary>Every customer sent this level, in sending order; a customer sent twice is in it twice.</summary>
    public List<Customer> customerOnTableList = [];

    public void setTotalTimeOfCustomer(int seconds)
    {
        foreach (Customer c in customer) c.setTimeOfCustomer(seconds);
    }

    /// <summary>Sends the first free customer to the first free place; without a free customer the order is dropped.</summary>
    public void sendCustomerWithOrder(List<int> serviceCodes)
    {
        Customer? chosen = customer.Find(c => !c.isSent);
        if (chosen == null) return;
        CustomerOccupySpace? place = customerOccupyPosition.Find(p => !p.isOccupied);
        if (place == null)
        {
            // fewer places than customers: a scene fault; keep the customer free rather than send it nowhere
            Log.Warning("CustomersManager: no free place for a customer");
            return;
        }
        chosen.isSent = true;
        place.isOccupied = true;
        customerOnTableList.Add(chosen);
        chosen.customerOccupyPosition = place;
        chosen.GameObject.SetSiblingIndex(place.childNumber);
        chosen.sendCustomerWithOrder(serviceCodes);
    }

    // a customer walking in or out has no patience running: a candy spent on it would be lost
    static bool TakesACandy(Customer c) => c.isSent && c.IsWaiting;

    public bool isCustomerWaiting() => customerOnTableList.Exists(TakesACandy);

    /// <summary>Flies the candy to the most impatient waiting customer (the earliest of equals) and refills its patience.</summary>
    public void toffeeClicked(GameObject particle)
    {
        int best = customerOnTableList.FindIndex(TakesACandy);
        // the jar flies its next candy on a copy that has landed
        if (best < 0)
        {
            particle.SetActive(false);
            return;
        }
        float bestFill = customerOnTableList[best].patienceBar?.FillAmount ?? 1f;
        for (int i = best + 1; i < customerOnTableList.Count; i++)
        {
            Customer c = customerOnTableList[i];
            float fill = c.patienceBar?.FillAmount ?? 1f;
            if (TakesACandy(c) && fill < bestFill)
            {
                best = i;
                bestFill = fill;
            }
        }
        Customer target = customerOnTableList[best];
        particle.SetActive(true);
        candyTargets[particle] = target;
        particle.TweenMove(target.GameObject.Position, CandyFlightSeconds).OnComplete(candyLanded, particle);
    }

    // where each flying candy goes, and its landing made once: a candy flies at every tap on the jar;
    // room for the jar's candies in the air is made with the manager, not at the first candy
    readonly Dictionary<GameObject, Customer> candyTargets = new(4);
    readonly Action<GameObject> candyLanded;

    void CandyLanded(GameObject particle)
    {
        if (candyTargets.Remove(particle, out Customer? target)) target.refreshTime();
        particle.SetActive(false);
    }

    /// <summary>Level end: every customer in use walks out.</summary>
    public void resetCustomer()
    {
        foreach (Customer c in customer)
        {
            Log.Debug("Reset Called");
            c.resetCustomer();
        }
    }
}
