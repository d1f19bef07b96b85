namespace Strikepoint.Game;

/// <summary>The build list: indices and the names that scenes are loaded by.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string Game = "Game";
    public const string Story2 = "Story2";
    public const int MenuIndex = 0;
    public const int GameIndex = 1;
    public const int Story2Index = 2;
}
