using System.Numerics;
using Raylib_cs;
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Desktop;

/// <summary>One frame of the window: input, engine, drawing, captures, pacing.</summary>
public sealed partial class DesktopHost
{
    private int _frameIndex;
    private bool? _lastStoredFullscreen;

    /// <summary>Runs one full frame of <paramref name="dt"/> seconds and presents it.</summary>
    public void Step(float dt)
    {
        if ((Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter))
        {
            ToggleFullscreen();
        }

        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        _device.ScreenWidth = width;
        _device.ScreenHeight = height;
        if ((_frameIndex++ % 30) == 0)
        {
            ApplyPacing();
        }

        UpdateCursorLock();

        // A replay has no live input: every frame runs on what was recorded, focused or not.
        if (_replay is null)
        {
            _input.Feed(Engine.Input, height, _cursorLocked);
        }

        // A time stamp, not a stopwatch: a frame in play allocates nothing.
        var engineStart = System.Diagnostics.Stopwatch.GetTimestamp();
        var pauseOnFocusLoss = OptionKeys.PauseOnFocusLoss.Read(_store);
        if (Engine.Input.HasFocus || !pauseOnFocusLoss || _options.Frames > 0 || _replay is not null)
        {
            Engine.Frame(dt);
        }
        else
        {
            Engine.Input.EndFrame();
        }

        _audio.Update();

        // The first frame's parts are told in the log: where a start's last stretch goes.
        var first = _frameIndex == 1 ? System.Diagnostics.Stopwatch.StartNew() : null;
        if (first is not null)
        {
            _log.Write($"First frame: the engine's frame (every component's first start) took {System.Diagnostics.Stopwatch.GetElapsedTime(engineStart).TotalMilliseconds:0} ms.");
        }

        Draw(width, height, first);

        // What the first screen does not need is made once it is shown, so it does not compete with that frame
        // (Run starts it after telling when that frame was shown).
        if (_frameIndex == 1 && !_running)
        {
            GameSetup.WarmInBackground(Engine);
        }
    }

    private void Draw(int width, int height, System.Diagnostics.Stopwatch? first)
    {
        // No clear here: the world pass paints every pixel (sky and fog colour first).
        Raylib.BeginDrawing();
        var scale = _renderer!.Quality.RenderScale;
        if (scale < 0.99f)
        {
            DrawScaled(width, height, scale);
        }
        else
        {
            _renderer.Draw(Engine, width, height);
        }

        var worldMs = first?.Elapsed.TotalMilliseconds ?? 0;

        // The first frame hands the world to the renderer before the fonts are uploaded, so a renderer drawing on
        // its own threads fills the world's pixels while this thread puts the fonts on the GPU.
        if (!_text!.IsLoaded)
        {
            Rlgl.DrawRenderBatchActive();
            GlCommands.Flush();
            _text.Load();
        }

        var fontsMs = first?.Elapsed.TotalMilliseconds ?? 0;
        _ui!.Draw(Engine, height);
        _notice!.Draw(_store.Notice, width, height);
        if (OptionKeys.ShowFps.Read(_store))
        {
            _overlay!.Draw(Raylib.GetFrameTime(), _renderer.DrawCalls);
        }

        Rlgl.DrawRenderBatchActive();
        var interfaceMs = first?.Elapsed.TotalMilliseconds ?? 0;
        FulfilCaptures();
        Raylib.EndDrawing();
        if (first is not null)
        {
            _log.Write($"First frame drawn: world {worldMs:0} ms, fonts uploaded {fontsMs - worldMs:0} ms (beside the world's rasterising), interface {interfaceMs - fontsMs:0} ms, shown {first.Elapsed.TotalMilliseconds - interfaceMs:0} ms later.");
        }
    }

    /// <summary>Lower quality levels draw the world into a smaller picture and stretch it over the window.</summary>
    private void DrawScaled(int width, int height, float scale)
    {
        var w = Math.Max(1, (int)(width * scale));
        var h = Math.Max(1, (int)(height * scale));
        if (_scaledTarget.Id == 0 || _scaledTarget.Texture.Width != w || _scaledTarget.Texture.Height != h)
        {
            if (_scaledTarget.Id != 0)
            {
                Raylib.UnloadRenderTexture(_scaledTarget);
            }

            _scaledTarget = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_scaledTarget.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(_scaledTarget);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _renderer!.Draw(Engine, w, h, _scaledTarget);
        Raylib.EndTextureMode();

        // Render textures are stored upside down: a negative source height flips them back.
        Raylib.DrawTexturePro(_scaledTarget.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    private void FulfilCaptures()
    {
        if (_options.ScreenshotPath is not null && _options.Frames > 0 && _frameIndex == _options.Frames)
        {
            _screenshotFailed = !ScreenCapture.Save(_options.ScreenshotPath, 1, _log);
        }

        if (_device.PendingCaptures.Count == 0)
        {
            return;
        }

        foreach (var request in _device.TakePendingCaptures())
        {
            ScreenCapture.Save(request.Path, request.SizeMultiplier, _log);
        }
    }

    private void UpdateCursorLock()
    {
        // A replay never takes the pointer: the person watching it keeps the mouse for the window's own buttons.
        var want = Engine.Input.CursorLockRequested && Raylib.IsWindowFocused() && _replay is null;
        if (want == _cursorLocked)
        {
            return;
        }

        _cursorLocked = want;
        if (want)
        {
            Raylib.DisableCursor();

            // The first deltas after capturing jump by the distance to the window centre.
            _input.DropMouseDeltas(2);
        }
        else
        {
            Raylib.EnableCursor();
        }
    }

    /// <summary>
    /// The display settings the settings screens store, checked a few times a second: frame cap and vertical
    /// sync (the player's stored choices win, else the game's device settings), brightness and full screen.
    /// </summary>
    private void ApplyPacing()
    {
        _renderer!.Brightness = OptionKeys.Brightness.Read(_store);
        if (OptionKeys.Fullscreen.IsSet(_store) && _options.Frames == 0)
        {
            var wantFull = OptionKeys.Fullscreen.Read(_store);
            if (wantFull != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && wantFull != _lastStoredFullscreen)
            {
                ToggleFullscreen();
            }

            _lastStoredFullscreen = wantFull;
        }

        var cap = OptionKeys.FrameCap.Read(_store);
        var fps = cap > 0 ? cap : _device.TargetFrameRate;
        if (_options.Frames > 0 || _replay is not null)
        {
            fps = 0;
        }

        if (fps != _appliedFps)
        {
            Raylib.SetTargetFPS(Math.Max(0, fps));
            _appliedFps = fps;
        }

        var vsync = OptionKeys.VSync.IsSet(_store) ? (OptionKeys.VSync.Read(_store) ? 1 : 0) : (_device.VSyncCount > 0 ? 1 : 0);
        if (_options.Frames > 0 || _replay is not null)
        {
            vsync = 0;
        }

        if (vsync != _appliedVsync)
        {
            if (vsync == 1)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            _appliedVsync = vsync;
        }
    }

    private void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        _log.Write(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen." : "Windowed.");
    }
}
