using Raylib_cs;
using ThreeTricks.Platform.Audio;
using ThreeTricks.Platform.Rendering;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Platform.Hosting;

/// <summary>Runs one world in a resizable window: real time, mouse and keys in, the scene drawn letterboxed.</summary>
/// <remarks>
/// Each frame: the clock ticks, the pointer is mapped to virtual pixels and fed to the input state
/// with the keys and typed characters, the world runs its frame, the layout pass places the tree,
/// and the tree is drawn. Only one window can exist per process.
/// </remarks>
public sealed class WindowHost : GameHost, IDisposable
{
    private readonly World _world;
    private readonly WindowHostOptions _options;
    private readonly FontSet _fonts;
    private readonly SceneRenderer _renderer;
    private readonly char[] _typed = new char[64];
    private readonly FrameStats? _stats;
    private readonly FramePacer? _pacer;
    private readonly System.Diagnostics.Stopwatch _frameWatch = new();
    private Letterbox _letterbox;
    private bool _screenshotTaken;
    private bool _startedUp;
    private bool _disposed;

    private WindowHost(World world, WindowHostOptions options)
    {
        _world = world;
        _options = options;
        _fonts = new FontSet(options.Fonts);
        _renderer = new SceneRenderer(_fonts);
        if (options.FrameStatsSeconds > 0) _stats = new FrameStats(world.Log, options.FrameStatsSeconds);
        if (options.TargetFps > 0) _pacer = new FramePacer(1.0 / options.TargetFps);
        Add(world);
    }

    /// <summary>Opens the window and the audio device for <paramref name="world"/>; null, with a message on standard error, when no window can open.</summary>
    public static WindowHost? Open(World world, WindowHostOptions options)
    {
        // Held until the window has its own connection, so the display server cannot reset in between.
        using var display = DisplayCheck.Hold(out var problem);
        if (display is null)
        {
            Console.Error.WriteLine(problem);
            return null;
        }
        // Raylib's warnings are mostly font-rasterising remarks; what matters is logged by the host itself.
        NativeHeap.StartUp();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"The game window could not be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}'. Is the display server running?");
            return null;
        }
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        // The scene is flat: which way a shape's corners run must not hide it.
        Rlgl.DisableBackfaceCulling();
        try
        {
            var host = new WindowHost(world, options);
            if (options.OpenAudio) world.Audio = OpenAudio(world);
            world.Log.Write($"Window open at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
            return host;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            Raylib.CloseWindow();
            return null;
        }
    }

    /// <summary>Runs frames until the window is closed or the game asks to quit.</summary>
    public void Run()
    {
        while (!Raylib.WindowShouldClose() && !_world.QuitRequested)
        {
            _frameWatch.Restart();
            RunFrame();
            DrawFrame();
            _pacer?.WaitForNextFrame();
        }
    }

    /// <summary>Draws the world as it is now; <see cref="Run"/> calls it after each frame.</summary>
    public void DrawFrame()
    {
        _renderer.Prepare(_world);
        if (!_startedUp && _renderer.PaintedAhead)
        {
            _startedUp = true;
            NativeHeap.Steady();
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginScissorMode((int)MathF.Round(_letterbox.OffsetX), (int)MathF.Round(_letterbox.OffsetY), (int)MathF.Round(_letterbox.Width), (int)MathF.Round(_letterbox.Height));
        Raylib.BeginMode2D(new Camera2D { Offset = new(_letterbox.OffsetX, _letterbox.OffsetY), Zoom = _letterbox.Scale });
        Raylib.DrawRectangleRec(new Rectangle(0, 0, LayoutPass.VirtualWidth, LayoutPass.VirtualHeight), _options.Background.ToRaylib());
        _renderer.Draw(_world, _letterbox.Scale);
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        if (!_screenshotTaken && _options.ScreenshotPath is { } path && _world.Clock.Time >= _options.ScreenshotAfterSeconds && _world.FrameCount > 1)
        {
            _screenshotTaken = true;
            SaveScreenshot(path);
        }
        double ours = _frameWatch.Elapsed.TotalMilliseconds;
        Raylib.EndDrawing();
        _stats?.Add(ours, _frameWatch.Elapsed.TotalMilliseconds - ours);
    }

    protected override void BeforeFrame(World world)
    {
        _letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var input = world.Input;
        var mouse = Raylib.GetMousePosition();
        var (x, y) = _letterbox.ToVirtual(mouse.X, mouse.Y);
        input.MovePointer(x, y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.Press(x, y);
        // The queue of presses, not the key states: a press released within one slow frame still counts.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (ToKey((KeyboardKey)key) is { } pressed) input.PressKey(pressed);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.PressKey(Key.Backspace);

        int count = 0;
        for (int codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
        {
            if (count > _typed.Length - 2 || !System.Text.Rune.IsValid(codepoint)) continue;
            count += new System.Text.Rune(codepoint).EncodeToUtf16(_typed.AsSpan(count));
        }
        if (count > 0) input.TypeCharacters(_typed.AsSpan(0, count));
    }

    private static Key? ToKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.H => Key.H,
        KeyboardKey.L => Key.L,
        _ => null,
    };

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _renderer.Dispose();
        _fonts.Dispose();
        _world.Audio.Dispose();
        Raylib.CloseWindow();
    }

    private static IAudioBackend OpenAudio(World world)
    {
        var audio = RaylibAudio.TryOpen();
        world.Log.Write(audio is null ? "Audio: no sound device opened, playing silently" : "Audio: sound device open");
        return audio is null ? new SilentAudio() : audio;
    }

    // Read back before the buffers swap, while the frame is still in the back buffer.
    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // The window's alpha is meaningless; drop it so the file looks like the screen.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        _world.Log.Write(saved ? $"Screenshot saved {path}" : $"Screenshot could not be saved to {path}");
    }
}
