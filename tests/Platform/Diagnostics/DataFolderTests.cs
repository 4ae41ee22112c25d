using Laundry.Platform.Diagnostics;

namespace Laundry.Tests.Platform.Diagnostics;

public class DataFolderTests
{
    const string Home = "/home/player";

    public static TheoryData<string?, string?, string> Cases => new()
    {
        // override,        XDG_DATA_HOME,   expected
        { "/games/laundry", "/xdg",          "/games/laundry" },
        { "   ",            "/xdg",          "/xdg/laundry-shop" },
        { null,             "/xdg",          "/xdg/laundry-shop" },
        { null,             "/xdg/",         "/xdg/laundry-shop" },
        { null,             null,            "/home/player/.local/share/laundry-shop" },
        { null,             "",              "/home/player/.local/share/laundry-shop" },
        { null,             "relative/xdg",  "/home/player/.local/share/laundry-shop" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolve_PicksOverrideThenXdgThenHome(string? overrideDir, string? xdgDataHome, string expected)
    {
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdgDataHome : null;
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, Env, Home));
    }

    [Fact]
    public void Resolve_MakesARelativeOverrideFull()
    {
        Assert.Equal(Path.GetFullPath("my-data"), DataFolder.Resolve("my-data"));
    }
}
