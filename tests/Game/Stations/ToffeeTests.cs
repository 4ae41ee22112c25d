using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Platform.Timing;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Stations;

/// <summary>The candy jar in the play scene: the first grant, the candy's target and the buy dialog.</summary>
public class ToffeeTests
{
    const string Dialog = "ToffieBuyDialogue";

    static PlaySession Session(int customers = 3, int patience = 600)
    {
        string level = LevelJson.Record(time: 0, coins: 100, customerTime: patience,
            [.. Enumerable.Repeat(LevelJson.WashDry, customers)]);
        var s = new PlaySession(level, level, level);
        s.Host.SavedValues.SetInt("TutorialStatus", 1);
        return s;
    }

    static Toffee Jar(PlaySession s) => s.Host.Find("CandyJar")!.GetComponent<Toffee>()!;
    static int Candies => GameEconomy.instance.GET_SET_TOTAL_TOFFIES;
    static int Named(GameObject o, string name) => (o.Name == name ? 1 : 0) + o.Children.Sum(c => Named(c, name));
    static int Shown(GameObject o, string name) => (o.Name == name && o.ActiveInHierarchy ? 1 : 0) + o.Children.Sum(c => Shown(c, name));

    static List<Customer> Waiting(PlaySession s) => [.. s.Gm.customerManager!.customer.Where(c => c.IsWaiting)];

    [Fact]
    public void Candies_FifteenOnAFreshInstallOnce_SpentOnesStaySpentInLaterLevels()
    {
        using PlaySession s = Session();
        s.Play(level: 2);
        Assert.Equal("15", s.TextOf("ToffiesText"));
        Assert.Equal(15, Candies);

        // nobody waits yet: the tap spends nothing
        Assert.True(s.Host.Tap("CandyJar"));
        Assert.Equal(15, Candies);

        Assert.True(s.Host.RunUntil(() => Waiting(s).Count == 3, maxSeconds: 20));
        for (int i = 0; i < 3; i++)
        {
            Assert.True(s.Host.Tap("CandyJar"));
            s.Host.Run(0.4);
        }
        Assert.Equal("12", s.TextOf("ToffiesText"));
        Assert.Equal(12, s.Host.SavedValues.GetInt("priceOfColdDrink", -1));

        s.Play(level: 3);
        Assert.Equal("12", s.TextOf("ToffiesText"));

        // the grant is given once: an empty jar stays empty in the next level
        GameEconomy.instance.GET_SET_TOTAL_TOFFIES = 0;
        s.Play(level: 2);
        Assert.Equal("0", s.TextOf("ToffiesText"));
        Assert.Equal(1, s.Host.SavedValues.GetInt("IsThisFirstTimeGiveToffies", 0));
    }

    [Fact]
    public void Candy_FliesToTheWaitingCustomerWithTheLowestPatienceBar()
    {
        using PlaySession s = Session(customers: 2, patience: 20);
        s.Play(level: 2);
        Assert.True(s.Host.RunUntil(() => Waiting(s).Count == 2, maxSeconds: 12));
        s.Host.Run(2);

        // the earlier customer has waited longer; after its candy the later one is lowest
        foreach (int expected in (int[])[0, 1])
        {
            List<Customer> waiting = s.Gm.customerManager!.customerOnTableList;
            float[] before = [.. waiting.Select(c => c.patienceBar!.FillAmount)];
            int lowest = Array.IndexOf(before, before.Min());
            Assert.Equal(expected, lowest);

            Assert.True(s.Host.Tap("CandyJar"));
            s.Host.Run(0.35); // the 0.3 s flight
            float[] after = [.. waiting.Select(c => c.patienceBar!.FillAmount)];
            float drift = 0.35f / 20;
            for (int i = 0; i < 2; i++)
            {
                float want = Math.Min(1f, before[i] - drift + (i == lowest ? Customer.CandyRefill : 0));
                Assert.InRange(after[i], want - 0.02f, want + 0.02f);
            }
        }
        Assert.Equal(13, Candies);
        // the flying copy is hidden once it lands, and the second candy flew on the same copy: the jar
        // has only the copies it made with the scene; the template stays hidden
        Assert.False(Jar(s).particles!.ActiveSelf);
        Assert.Equal(1 + Toffee.PreparedFlights, s.Host.Engine.Objects.Roots.Sum(r => Named(r, "CandyParticle")));
        Assert.Equal(0, s.Host.Engine.Objects.Roots.Sum(r => Shown(r, "CandyParticle")));
    }

    [Fact]
    public void ThreeCandies_TappedWithinOneFlight_AllLand_AndOnlyTheThirdMakesACopy()
    {
        using PlaySession s = Session(customers: 3, patience: 60);
        s.Play(level: 2);
        Assert.True(s.Host.RunUntil(() => Waiting(s).Count == 3, maxSeconds: 20));
        s.Host.Run(20); // every bar well down from full, so each candy shows
        List<Customer> waiting = [.. s.Gm.customerManager!.customerOnTableList];
        float[] before = [.. waiting.Select(c => c.patienceBar!.FillAmount)];

        for (int i = 0; i < 3; i++) Assert.True(s.Host.Tap("CandyJar")); // a tick apart, all in the air at once
        Assert.Equal(3, s.Host.Engine.Objects.Roots.Sum(r => Shown(r, "CandyParticle")));
        s.Host.Run(0.4);

        Assert.Equal(12, Candies);
        Assert.Equal(0, s.Host.Engine.Objects.Roots.Sum(r => Shown(r, "CandyParticle")));
        Assert.Equal(1 + Toffee.PreparedFlights + 1, s.Host.Engine.Objects.Roots.Sum(r => Named(r, "CandyParticle")));
        // the candies reached their customer (all three were aimed at the lowest bar, which stops at full)
        float gained = waiting.Sum(c => c.patienceBar!.FillAmount) - before.Sum();
        Assert.InRange(gained, Customer.CandyRefill, 3 * Customer.CandyRefill);
    }

    [Theory]
    [InlineData(100, 0)]  // exactly the price: the purchase is offered
    [InlineData(99, 1)]   // one coin short: the coins do not suffice
    public void EmptyJar_TheDialogPausesTheLevelAndSellsAPackOrLeadsToTheShop(int coins, int status)
    {
        using PlaySession s = Session(customers: 1, patience: 60);
        s.Play(level: 2);
        Toffee jar = Jar(s);
        Assert.Equal(100, jar.priceOfToffee);
        Assert.Equal(3, jar.candiesBuy);
        GameEconomy.instance.GET_SET_TOTAL_TOFFIES = 0;
        GameEconomy.instance.SET_GET_TOTAL_COINS_OF_GAME = coins;
        GameObject shop = s.Gm.shopDialogue!;
        Assert.True(s.Host.RunUntil(() => Waiting(s).Count == 1, maxSeconds: 8));
        Customer customer = Waiting(s)[0];

        Assert.True(s.Host.Tap("CandyJar"));
        Assert.True(s.IsShown(Dialog));
        Assert.Equal(status, jar.buyStatus);
        Assert.Equal(status == 0
            ? "1 pack of cadies contains 3 candies,\nYou can buy 1 pack by 100 coins, Do you want buy?"
            : "You can buy 1 pack by 100 coins, you don't have enough coins. Do you want buy coins?", s.TextOf("BuyToffiesDialogueText"));
        Assert.Equal(coins.ToString(), s.TextOf("CoinsText")); // the HUD counts were refreshed
        s.Host.Run(0.65);
        Assert.Equal(0f, Time.TimeScale);
        float patience = customer.patienceBar!.FillAmount;
        double clock = s.Now;
        s.Host.Run(3);
        Assert.Equal(patience, customer.patienceBar.FillAmount); // the level stands still
        Assert.Equal(clock, s.Now);

        Assert.True(s.Host.Tap($"{Dialog}/BuyButton"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(s.Host.Tap($"{Dialog}/BuyButton")); // a second tap while it closes buys nothing more
        s.Host.Run(0.65);
        Assert.False(s.IsShown(Dialog));
        if (status == 0)
        {
            Assert.Equal(0, GameEconomy.instance.SET_GET_TOTAL_COINS_OF_GAME);
            Assert.Equal(3, Candies);
            Assert.Equal("3", s.TextOf("ToffiesText"));
            Assert.Equal("0", s.TextOf("CoinsText"));
            Assert.False(s.IsShown("ToffieBuyBackdrop"));
            Assert.False(shop.ActiveSelf);
        }
        else
        {
            Assert.Equal(99, GameEconomy.instance.SET_GET_TOTAL_COINS_OF_GAME);
            Assert.Equal(0, Candies);
            Assert.True(shop.ActiveInHierarchy);
            // the shop dims the level with its own backdrop, which takes the jar dialog's place
            Assert.False(s.IsShown("ToffieBuyBackdrop"));
            Assert.False(s.Host.Tap("CandyJar"));
            s.Host.Run(0.7);
            Assert.True(s.Host.Tap("ShopDialogue/CloseButton")); // the shop is on top
            s.Host.Run(0.7);
            Assert.False(shop.ActiveInHierarchy);
            Assert.False(s.IsShown("ToffieBuyBackdrop"));
            Assert.True(s.Host.Tap("CandyJar")); // the level takes taps again
        }
        Assert.True(customer.patienceBar.FillAmount < patience);
    }

    [Fact]
    public void BuyDialog_NoClosesItAndTheLevelGoesOn()
    {
        using PlaySession s = Session(customers: 1);
        s.Play(level: 2);
        GameEconomy.instance.GET_SET_TOTAL_TOFFIES = 0;
        GameEconomy.instance.SET_GET_TOTAL_COINS_OF_GAME = 500;
        Assert.True(s.Host.Tap("CandyJar"));
        s.Host.Run(0.65);
        Assert.Equal(0f, Time.TimeScale);
        // the backdrop takes every tap under the dialog
        Assert.False(s.Host.Tap("CoffeeMachine"));

        Assert.True(s.Host.Tap($"{Dialog}/NoButton"));
        Assert.Equal(1f, Time.TimeScale);
        s.Host.Run(0.65);
        Assert.False(s.IsShown("ToffieBuyBackdrop"));
        Assert.Equal((500, 0), (GameEconomy.instance.SET_GET_TOTAL_COINS_OF_GAME, Candies));
        Assert.True(s.Host.Tap("CoffeeMachine"));

        // closed while it still opens: the level must not stop once the dialog is gone
        Assert.True(s.Host.Tap("CandyJar"));
        s.Host.Run(0.2);
        Assert.True(s.Host.Tap($"{Dialog}/CloseButton"));
        s.Host.Run(1.5);
        Assert.False(s.IsShown("ToffieBuyBackdrop"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(new int[0], "candy_jar", 10)]
    [InlineData(new[] { 1 }, "candy_jar_1", 7)]
    [InlineData(new[] { 2 }, "candy_jar_2", 4)]
    [InlineData(new[] { 3 }, "candy_jar_3", 4)] // items are independent: the highest owned decides
    [InlineData(new[] { 1, 2 }, "candy_jar_2", 4)]
    public void JarLook_FollowsTheHighestCandyJarItemOwned_AlsoWhenBoughtDuringTheLevel(int[] owned, string look, int timer)
    {
        using PlaySession s = Session(customers: 1);
        s.Play(level: 2);
        Toffee jar = Jar(s);
        Assert.Equal("candy_jar", jar.jarImage!.Sprite!.Name);
        GameEconomy.instance.SUBTRACT_TOFFIES(5);

        // what the candy-jar upgrade item does once the item is paid
        foreach (int item in owned) s.Host.SavedValues.SetInt("UPGRADED_MEAT_SAUSAGES_" + item, 1);
        jar.upgradeToffee();
        Assert.Equal(look, jar.jarImage.Sprite!.Name);
        Assert.Equal(look, DialogJar(s));
        Assert.Equal(timer, GameEconomy.instance.TIMER_OF_TOFFEE);
        Assert.Equal(10, Candies); // a refresh grants nothing

        s.Play(level: 3);
        Assert.Equal(look, Jar(s).jarImage!.Sprite!.Name);
        Assert.Equal("10", s.TextOf("ToffiesText"));

        // the buy dialog pictures the jar the player owns
        GameEconomy.instance.GET_SET_TOTAL_TOFFIES = 0;
        Assert.True(s.Host.Tap("CandyJar"));
        Assert.True(s.IsShown($"{Dialog}/CandyJarPicture"));
        Assert.Equal(look, DialogJar(s));
    }

    static string DialogJar(PlaySession s) => s.Host.Find($"{Dialog}/CandyJarPicture")!.GetComponent<Image>()!.Sprite!.Name;

    [Fact]
    public void CandyJarItem_BoughtInTheUpgradeDialog_ChangesTheJarAtOnce()
    {
        string candy = Laundry.Game.Progression.UpgradeCatalogue.Candy;
        using var u = new Laundry.Tests.Game.Progression.UpgradeSession(coins: Laundry.Tests.Game.Progression.UpgradeSession.PriceOf(candy, 3));
        Toffee jar = u.Host.Find("CandyJar")!.GetComponent<Toffee>()!;
        Assert.Equal("candy_jar", jar.jarImage!.Sprite!.Name);
        u.OpenItem(candy, 3);
        u.Buy();
        Assert.Equal("candy_jar_3", jar.jarImage.Sprite!.Name);
        Assert.Equal(4, GameEconomy.instance.TIMER_OF_TOFFEE);
    }
}
