using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Laundry.Game.Scenes.Play;

/// <summary>
/// Settings of the coffee machine, the candy jar with its buy dialog (assets/scenes/extras.json) and
/// the tutorial (assets/scenes/tutorial.json). Points are [x, y], boxes [x, y, width, height] by their
/// centre in the parent's space, y down. A fault names the file and the JSON place.
/// </summary>
public sealed class PlayExtrasLayout
{
    // Members are plain settable properties, [JsonRequired] where the file must name them, not `required init`:
    // the generated reader would build init-only members as constructor arguments, which loses their defaults
    // and names a bad value by its enclosing object instead of its own type and place.
    public const string ExtrasFile = "scenes/extras.json", TutorialFile = "scenes/tutorial.json";

    [JsonRequired] public CoffeeSettings Coffee { get; set; } = null!;
    [JsonRequired] public CandyJarSettings CandyJar { get; set; } = null!;
    [JsonRequired] public CandyDialogSettings CandyDialog { get; set; } = null!;
    public TutorialSettings Tutorial { get; private set; } = null!;

    /// <summary>Parts of the machine, in the art's pixels from the picture's centre; the picture is scaled to the slot.</summary>
    public sealed class CoffeeSettings
    {
        [JsonRequired] public string Station { get; set; } = null!;
        [JsonRequired] public List<string> Looks { get; set; } = null!;
        [JsonRequired] public float ArtWidth { get; set; }
        [JsonRequired] public Part Tank { get; set; } = null!;
        [JsonRequired] public Part Pour { get; set; } = null!;
        [JsonRequired] public List<string> PourFrames { get; set; } = null!;
        /// <summary>Cup and light sit at the station's `cup` and `lights` anchors of the shop layout.</summary>
        [JsonRequired] public Part Cup { get; set; } = null!;
        [JsonRequired] public Part Light { get; set; } = null!;
        [JsonRequired] public List<string> Lights { get; set; } = null!;
        /// <summary>At the station's `timeBar` anchor.</summary>
        [JsonRequired] public Vector2 TimeBar { get; set; }
        [JsonRequired] public Part Steam { get; set; } = null!;
    }

    public sealed class Part
    {
        public Vector2 At { get; set; }
        [JsonRequired] public Vector2 Size { get; set; }
        public string? Sprite { get; set; }
    }

    public sealed class CandyJarSettings
    {
        [JsonRequired] public int PriceOfToffee { get; set; }
        [JsonRequired] public int CandiesBuy { get; set; }
        [JsonRequired] public List<string> Looks { get; set; } = null!;
        [JsonRequired] public float ArtWidth { get; set; }
        /// <summary>Where a flying candy starts, in the art's pixels from the jar's centre.</summary>
        [JsonRequired] public Part Candy { get; set; } = null!;
        /// <summary>Canvas order of a flying candy: over the customers it flies to.</summary>
        [JsonRequired] public int CandyOrder { get; set; }
        /// <summary>The badge with the candies owned, in design pixels from the jar's centre.</summary>
        [JsonRequired] public Part Badge { get; set; } = null!;
    }

    public sealed class CandyDialogSettings
    {
        /// <summary>Over the HUD, under the dialogs (the shop it leads to opens over it).</summary>
        [JsonRequired] public int Order { get; set; }
        [JsonRequired] public Dictionary<string, Box> Items { get; set; } = null!;

        public Box this[string item] => Items.TryGetValue(item, out Box b) ? b
            : throw new AssetException("assets/" + ExtrasFile, $"$.candyDialog.items.{item}", "missing");
    }

    public sealed class TutorialSettings
    {
        /// <summary>Over the HUD (the hand points at its upgrade button), under the dialogs.</summary>
        [JsonRequired] public int Order { get; set; }
        [JsonRequired] public Part Hand { get; set; } = null!;
        /// <summary>Where the fingertip is, from the hand picture's centre.</summary>
        [JsonRequired] public Vector2 Fingertip { get; set; }
        /// <summary>Size and turn (degrees, clockwise) of the level hints' hand: it reaches down onto HUD buttons.</summary>
        [JsonRequired] public Vector2 HintSize { get; set; }
        public float HintRotation { get; set; }
        [JsonRequired] public Dictionary<string, Box> Items { get; set; } = null!;
        [JsonRequired] public List<Page> Pages { get; set; } = null!;
        [JsonRequired] public DialogueBar DialogueBar { get; set; } = null!;

        public Box this[string item] => Items.TryGetValue(item, out Box b) ? b
            : throw new AssetException("assets/" + TutorialFile, $"$.items.{item}", "missing");
    }

    public sealed class Page
    {
        [JsonRequired] public string Title { get; set; } = null!;
        [JsonRequired] public string Text { get; set; } = null!;
        /// <summary>The illustration, back to front, from the picture area's centre.</summary>
        [JsonRequired] public List<Picture> Pictures { get; set; } = null!;
        /// <summary>Where the pulsing hand points, from the picture area's centre.</summary>
        public Vector2? Hand { get; set; }
    }

    /// <summary>
    /// A sprite in a box, a flat rounded shape of a colour, a standing character built from its parts
    /// ("player", "customer_w1"...), or a label.
    /// </summary>
    public sealed class Picture
    {
        public string? Sprite { get; set; }
        public string? Figure { get; set; }
        /// <summary>front or back, for figures.</summary>
        public string View { get; set; } = "front";
        [JsonRequired] public Vector2 At { get; set; }
        public Vector2 Size { get; set; }
        public float Scale { get; set; } = 1;
        public float Rotation { get; set; }
        public string? Label { get; set; }
        public float FontSize { get; set; } = 40;
        /// <summary>#RRGGBB[AA] of a flat shape.</summary>
        public string? Color { get; set; }
        public float Radius { get; set; }
    }

    public sealed class DialogueBar
    {
        /// <summary>Off-screen, waiting and shown positions of the bar (entry 2 is where it shows).</summary>
        [JsonRequired] public List<Vector2> Positions { get; set; } = null!;
        [JsonRequired] public Vector2 Size { get; set; }
    }

    [JsonConverter(typeof(BoxConverter))]
    public readonly record struct Box(Vector2 At, Vector2 Size);

    public static PlayExtrasLayout Load(AssetStore assets)
    {
        PlayExtrasLayout layout = Parse(assets.ReadText(ExtrasFile), "assets/" + ExtrasFile, ExtrasLayoutJson.Default.PlayExtrasLayout);
        layout.Tutorial = Parse(assets.ReadText(TutorialFile), "assets/" + TutorialFile, ExtrasLayoutJson.Default.TutorialSettings);
        layout.Check(assets);
        return layout;
    }

    static T Parse<T>(string json, string file, JsonTypeInfo<T> type) where T : class
    {
        T read;
        try
        {
            read = JsonSerializer.Deserialize(json, type) ?? throw new AssetException(file, "$", "the file is null");
        }
        catch (JsonException e)
        {
            throw JsonText.FromSerializer(e, file);
        }
        LoadedTree.Check(read, file, JsonNamingPolicy.CamelCase);
        return read;
    }

    void Check(AssetStore assets)
    {
        string extras = "assets/" + ExtrasFile, tutorial = "assets/" + TutorialFile;
        void Art(string? sprite, string file, string place)
        {
            if (sprite != null && assets.TryGetSprite(sprite) == null)
                throw new AssetException(file, place, $"the picture '{sprite}' is not in assets/art");
        }
        if (Coffee.Looks.Count != 3) throw new AssetException(extras, "$.coffee.looks", "needs the looks 0, 1 and 2");
        if (Coffee.PourFrames.Count != 2) throw new AssetException(extras, "$.coffee.pourFrames", "needs two frames");
        if (Coffee.Lights.Count != 2) throw new AssetException(extras, "$.coffee.lights", "needs the filling and the ready light");
        if (CandyJar.Looks.Count != 4) throw new AssetException(extras, "$.candyJar.looks", "needs the looks 0 to 3");
        if (CandyJar.PriceOfToffee < 0 || CandyJar.CandiesBuy <= 0)
            throw new AssetException(extras, "$.candyJar", "a pack needs a price of 0 or more and at least one candy");
        for (int i = 0; i < Coffee.Looks.Count; i++) Art(Coffee.Looks[i], extras, $"$.coffee.looks[{i}]");
        for (int i = 0; i < 2; i++) Art(Coffee.PourFrames[i], extras, $"$.coffee.pourFrames[{i}]");
        for (int i = 0; i < 2; i++) Art(Coffee.Lights[i], extras, $"$.coffee.lights[{i}]");
        Art(Coffee.Tank.Sprite, extras, "$.coffee.tank.sprite");
        Art(Coffee.Cup.Sprite, extras, "$.coffee.cup.sprite");
        Art(Coffee.Steam.Sprite, extras, "$.coffee.steam.sprite");
        for (int i = 0; i < CandyJar.Looks.Count; i++) Art(CandyJar.Looks[i], extras, $"$.candyJar.looks[{i}]");
        Art(CandyJar.Candy.Sprite, extras, "$.candyJar.candy.sprite");
        Art(Tutorial.Hand.Sprite, tutorial, "$.hand.sprite");
        if (Tutorial.Pages.Count == 0) throw new AssetException(tutorial, "$.pages", "the tutorial needs at least one page");
        if (Tutorial.DialogueBar.Positions.Count != 3)
            throw new AssetException(tutorial, "$.dialogueBar.positions", "needs three positions: off-screen, waiting, shown");
        for (int p = 0; p < Tutorial.Pages.Count; p++)
            for (int i = 0; i < Tutorial.Pages[p].Pictures.Count; i++)
            {
                Picture pic = Tutorial.Pages[p].Pictures[i];
                string at = $"$.pages[{p}].pictures[{i}]";
                int kinds = (pic.Sprite != null ? 1 : 0) + (pic.Figure != null ? 1 : 0) + (pic.Color != null ? 1 : 0);
                if (kinds > 1 || (kinds == 0 && pic.Label == null))
                    throw new AssetException(tutorial, at, "names one of a sprite, a figure or a colour, or a label");
                if (pic.Color != null)
                {
                    try { Laundry.Platform.Core.Color.Hex(pic.Color); }
                    catch (FormatException e) { throw new AssetException(tutorial, at + ".color", e.Message); }
                }
                Art(pic.Sprite, tutorial, at + ".sprite");
                if (pic.Figure != null) Art(pic.Figure + "_head_" + pic.View, tutorial, at + ".figure");
            }
    }

    internal sealed class PointConverter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            float[] v = Numbers(ref reader, 2, "a point must be [x, y]");
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
            throw new NotSupportedException();
    }

    internal sealed class BoxConverter : JsonConverter<Box>
    {
        public override Box Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            float[] v = Numbers(ref reader, 4, "a box must be [x, y, width, height]");
            return new Box(new Vector2(v[0], v[1]), new Vector2(v[2], v[3]));
        }

        public override void Write(Utf8JsonWriter writer, Box value, JsonSerializerOptions options) =>
            throw new NotSupportedException();
    }

    static float[] Numbers(ref Utf8JsonReader reader, int count, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException(shape);
        float[] v = new float[count];
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || n >= count) throw new JsonException(shape);
            v[n++] = reader.GetSingle();
        }
        if (n != count) throw new JsonException(shape);
        return v;
    }
}
