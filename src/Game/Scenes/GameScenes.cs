/*
 * Registers the three scenes with the engine, pairing a build index and a name constant with each
 * scene's Build method, which is passed as a delegate and not called here.
 */
namespace Laundry.Game.Scenes;

/// <summary>The build list: 0 the splash, 1 the main menu, 2 the play scene.</summary>
public static class GameScenes
{
    public const string SplashName = "Splash";
    public const string MainMenuName = "MainMenu";
    public const string PlayName = "GamePlay";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(new SceneDefinition(0, SplashName, SplashScene.Build));
        engine.Scenes.Register(new SceneDefinition(1, MainMenuName, MainMenuScene.Build));
        engine.Scenes.Register(new SceneDefinition(2, PlayName, PlayScene.Build));
    }
}
