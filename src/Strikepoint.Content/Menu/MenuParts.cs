/*
 * Carries the scene, the canvas, the menu component and the finished windows from one builder to
 * the next. The constructor takes what exists before any window is built; the other properties
 * stay null until someone sets them, so code that wires windows together must run after the
 * builds.
 */
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>What the window builders of the menu share while the scene is put together.</summary>
public sealed class MenuParts
{
    public MenuParts(Scene scene, SceneObject canvas, GameMenu menu)
    {
        Scene = scene;
        Canvas = canvas;
        Menu = menu;
    }

    public Scene Scene { get; }

    public SceneObject Canvas { get; }

    public GameMenu Menu { get; }

    public AudioSource? MusicSource { get; set; }

    public AudioSource? SoundSource { get; set; }

    public SceneObject? MainWindow { get; set; }

    public SceneObject? ModeWindow { get; set; }

    public SceneObject? LevelWindow { get; set; }

    public SceneObject? SettingsWindow { get; set; }

    public SceneObject? RateWindow { get; set; }

    public SceneObject? NameWindow { get; set; }

    public SceneObject? LoadingScreen { get; set; }

    public Slider? LoadingBar { get; set; }

    public SceneObject? FpsDisplay { get; set; }
}
