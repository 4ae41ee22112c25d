using Laundry.Game.Actors;
using Laundry.Game.Scenes.Play;
using Laundry.Game.Stations;
using Laundry.Platform.Animation;

namespace Laundry.Game.Scenes;

// The coffee machine and the candy jar in their slots, the candy jar's buy dialog and the tutorial
// (TutorialPagesBuilder.cs). Settings come from assets/scenes/extras.json and tutorial.json.
public static partial class PlayWorldBuilder
{
    /// <summary>
    /// Makes the coffee machine and the candy jar work and adds the tutorial. The upgrade items find the
    /// machine through <see cref="CoffeeManager.intance"/> and the jar as the <see cref="Toffee"/> on its object.
    /// </summary>
    public static void BuildExtras(GameObject root, PlayLayout layout, IReadOnlyDictionary<string, GameObject> slots,
        GameObject candyJar, MachineManager machines, Player player)
    {
        PlayExtrasLayout extras = PlayExtrasLayout.Load(root.Engine.Assets);
        PlayExtrasLayout.CoffeeSettings c = extras.Coffee;
        if (!slots.TryGetValue(c.Station, out GameObject? slot))
            throw new AssetException("assets/" + PlayExtrasLayout.ExtrasFile, "$.coffee.station", $"'{c.Station}' is not a coffee slot of the shop layout");
        Coffee coffee = CoffeeMachine(slot, layout.StationNamed(c.Station), c, layout.Drawing.Captions);
        machines.machines.Add(coffee);
        new GameObject("CoffeeManager", root).AddComponent<CoffeeManager>(m => m.coffee = [coffee]);
        // the machine whose refill the drinking clip starts; a drink names its own machine again
        player.coffee = coffee;

        CandyJar(candyJar, layout.CandyJar, extras);
        TutorialPagesBuilder.Build(extras.Tutorial);
    }

    static Coffee CoffeeMachine(GameObject slot, PlayLayout.Station s, PlayExtrasLayout.CoffeeSettings c, int barOrder)
    {
        AssetStore art = slot.Engine.Assets;
        GameObject look = slot.FindChild(LookName)!;
        Image machine = look.FindChild("Picture")?.GetComponent<Image>()
            ?? StationLooks.Picture(look, "Picture", Vector2.Zero, s.Size, art.GetSprite(c.Looks[0]));
        float artScale = s.Size.X / c.ArtWidth;
        Vector2 Local(string anchor, Vector2 fallback) =>
            slot.FindChild(anchor) is GameObject a ? a.Position - slot.Position : fallback * artScale;

        // drawn over the picture's empty tank window, from the bottom up
        Image tank = ArtPicture(look, "Tank", c.Tank.At * artScale, c.Tank.Size * artScale, art.GetSprite(c.Tank.Sprite!));
        tank.Filled = true;
        tank.FillMethod = FillMethod.Vertical;
        tank.FillAmount = Coffee.EmptyPot;
        Image pour = ArtPicture(look, "Pouring", c.Pour.At * artScale, c.Pour.Size * artScale, art.GetSprite(c.PourFrames[0]));
        pour.Enabled = false;
        Image cup = ArtPicture(look, "Cup", Local("cup", c.Cup.At), c.Cup.Size * artScale, art.GetSprite(c.Cup.Sprite!));
        Image light = ArtPicture(look, "Light", Local("lights", c.Light.At), c.Light.Size * artScale, art.GetSprite(c.Lights[0]));

        GameObject steam = UiFactory.Node(look, "Steam", Local("cup", c.Cup.At) + c.Steam.At * artScale);
        ParticleEmitter emitter = steam.AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = art.GetSprite(c.Steam.Sprite!);
            e.Rate = 3;
            e.Lifetime = 1.2f;
            e.MinSpeed = 16;
            e.MaxSpeed = 28;
            e.Spread = 10;
            e.StartSize = c.Steam.Size.X;
            e.EndSize = c.Steam.Size.Y;
            e.Area = new Vector2(3, 2);
            e.Color = Color.White.WithAlpha(0.7f);
        });

        GameObject bar = TimeBar(look, Local("timeBar", Vector2.Zero), c.TimeBar, art.GetSprite(c.Cup.Sprite!));
        // readable over the player drinking in front of the machine, like an order's caption
        bar.AddComponent<Canvas>(x => { x.SortingOrder = barOrder; x.OverrideSorting = true; });
        bar.SetActive(false);

        Animator brewing = look.AddComponent<Animator>();
        brewing.Controller = slot.Engine.Assets.GetController("coffee_machine");

        return AddStation<Coffee>(slot, s, m =>
        {
            m.machineImage = machine;
            m.machineLooks = [.. c.Looks.Select(art.GetSprite)];
            m.fillImage = tank;
            m.pouring = pour;
            m.pouringImages = [.. c.PourFrames.Select(art.GetSprite)];
            m.itemOnMachine = cup.GameObject;
            m.lights = light;
            m.lightsImage = [.. c.Lights.Select(art.GetSprite)];
            m.particles = steam;
            m.pe = emitter;
            m.timeBar = bar;
            m.machineAnimation = brewing;
        });
    }

    /// <summary>A progress pill on a dark track: its first child is the fill, as the machine expects.</summary>
    static GameObject TimeBar(GameObject parent, Vector2 at, Vector2 size, Sprite cup)
    {
        GameObject o = StationLooks.Rect(parent, "TimeBar", at, size, Palette.Ink, size.Y / 2).GameObject;
        Image fill = StationLooks.Rect(o, "Fill", Vector2.Zero, size - new Vector2(8, 8), Palette.Mint, (size.Y - 8) / 2);
        fill.Filled = true;
        fill.FillAmount = 0;
        float badge = size.Y + 14;
        StationLooks.Rect(o, "BadgeRim", new Vector2(-size.X / 2, 0), new Vector2(badge, badge), Palette.Ink, badge / 2);
        StationLooks.Rect(o, "Badge", new Vector2(-size.X / 2, 0), new Vector2(badge - 6, badge - 6), Palette.Cream, (badge - 6) / 2);
        StationLooks.Picture(o, "BadgeCup", new Vector2(-size.X / 2, 1), new Vector2(badge - 12, badge - 12), cup);
        return o;
    }

    static Image ArtPicture(GameObject parent, string name, Vector2 at, Vector2 size, Sprite sprite) =>
        StationLooks.Picture(parent, name, at, size, sprite);
}
