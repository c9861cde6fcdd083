using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.IO;
using Engine.Raylib.Platform;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs a <see cref="Runtime"/> in a desktop window. One frame: window keys (F11 or Alt+Enter: fullscreen, F3:
/// debug drawing) → fit the view to the window (16:9, letterboxed; <see cref="Runtime.Screen"/> = the view in
/// pixels) → <see cref="Runtime.Step"/> with the real frame time, snapped to 1/60 s while the window keeps
/// pace (see <see cref="FrameTimeSnap"/>; the input model reads the devices there; a script steps by exactly
/// <see cref="Engine.Time.FixedStep"/>) → <see cref="FrameStepped"/> →
/// draw the world into the view → the layers' overlays → the view onto the window → present. Ends when the
/// window is closed (or <see cref="CloseRequested"/> says so), the game quits, or <see cref="DesktopOptions.Frames"/> have run. One window per process
/// at a time, on the calling thread.
/// </summary>
public sealed class DesktopHost
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;
    private readonly DesktopOptions _options;
    private readonly List<IDesktopLayer> _layers = [];
    private readonly DrawList _drawList = new();
    private string? _screenshotError;
    private string? _captureError;

    /// <summary>Creates a host; nothing opens until <see cref="Run"/>.</summary>
    public DesktopHost(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
    }

    /// <summary>
    /// The game's input bindings of the devices; none by default, so every key counts as "any key". Bindings the
    /// game sets on its input model (<see cref="InputSystem.Input.Bindings"/>) take their place, live.
    /// </summary>
    public InputBindings Bindings { get; init; } = new();

    /// <summary>
    /// An input script to play instead of the devices (the window keys still work), or null. A script's frames
    /// each step by exactly <see cref="Engine.Time.FixedStep"/>, as headless, so the same script gives the same
    /// frames however fast the window runs.
    /// </summary>
    public IInputSource? ScriptedInput { get; set; }

    /// <summary>
    /// Called once the window is open, before the layers open and the first frame: the place to build the first
    /// scene, so that work started before <see cref="Run"/> on other threads (preloading assets) goes on while the
    /// window opens. Not called when the window cannot be opened.
    /// </summary>
    public Action? WindowOpened { get; set; }

    /// <summary>
    /// With <see cref="ScriptedInput"/>, called before each frame with the number of the frame (0 first): the real time
    /// (s) the frame is to last, or null for exactly <see cref="Engine.Time.FixedStep"/>.
    /// </summary>
    public Func<int, double?>? ScriptedFrameSeconds { get; set; }

    /// <summary>Called after each frame's <see cref="Runtime.Step"/>, before it is drawn, with the number of the frame (0 first).</summary>
    public Action<int>? FrameStepped { get; set; }

    /// <summary>
    /// Asked before each frame, from the window's thread: true ends the loop as the window's close button does
    /// (a signal to end the program, say). The answer must be cheap: it is asked 60 times a second.
    /// </summary>
    public Func<bool>? CloseRequested { get; set; }

    /// <summary>What happens when the window cannot be opened: by default the message on standard error and exit code 2. Must not return normally into raylib.</summary>
    internal Action<string> WindowFailed { get; set; } = message =>
    {
        Console.Error.WriteLine(message);
        Environment.Exit(2);
    };

    /// <summary>The last frame's window pixels, when <see cref="DesktopOptions.CaptureLastFrame"/> is on.</summary>
    public FrameCapture? LastFrame { get; private set; }

    /// <summary>Frames run by the last <see cref="Run"/>.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Seconds from the process start until the first frame was presented.</summary>
    public double FirstFrameSeconds { get; private set; }

    /// <summary>Adds a layer (audio device, UI overlay); layers open in the order added and close in reverse.</summary>
    public void AddLayer(IDesktopLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        _layers.Add(layer);
    }

    /// <summary>
    /// Opens the window, runs the loop and closes the window. Returns the exit code: 0 after a normal end, 2 when
    /// no display can be opened (after printing <see cref="DisplayProbe.NoDisplayMessage"/> to standard error;
    /// raylib is not touched then) or the screenshot cannot be written (after one line naming it). A display that
    /// is there but refuses the window ends the process through <see cref="WindowFailed"/>: one line and exit code 2.
    /// </summary>
    public int Run(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The runtime may have been made on another thread: between frames, static accessors here reach this game.
        runtime.MakeCurrent();
        if (!OpenWindow())
        {
            return 2;
        }

        SetIcon(runtime);
        // Escape is the game's to bind (a menu's cancel); only the window's close button ends the program.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(60);
        SetWindowMinSize(320, 180);
        var fullscreen = !_options.Windowed;
        if (fullscreen)
        {
            ToggleBorderlessWindowed();
        }

        runtime.Screen.Fullscreen = fullscreen;

        var input = new RaylibInputSource(Bindings);
        var previousSource = runtime.Input.Source;
        runtime.Input.Source = ScriptedInput ?? input;
        using var renderer = new RaylibRenderer(runtime.Assets.Root, runtime.Log);
        var view = default(RenderTexture2D);
        var world = RenderWorld.Of(runtime);
        try
        {
            WindowOpened?.Invoke();
            // Audio device and other layers open here, once the window exists.
            foreach (var layer in _layers)
            {
                layer.Open(runtime);
            }

            FramesRun = 0;
            _screenshotError = null;
            _captureError = null;
            var clock = new FrameTimeSnap();
            while (!WindowShouldClose() && CloseRequested?.Invoke() != true && !runtime.QuitRequested && (_options.Frames is not { } max || FramesRun < max))
            {
                FrameKeys.Take();
                input.BeginFrame();
                HandleWindowKeys(runtime, input.Chord);
                if (runtime.Screen.Fullscreen != fullscreen)
                {
                    // The window key or the game asked for the other mode.
                    fullscreen = runtime.Screen.Fullscreen;
                    ToggleBorderlessWindowed();
                }

                var box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
                view = FitView(view, box);
                runtime.Screen.SetSize(box.Width, box.Height);
                input.View = box;
                input.Use(runtime.Input.Bindings ?? Bindings);
                // A script's run is not the window's to pause: its focus is the script's (a replay's) or kept.
                if (ScriptedInput is null)
                {
                    runtime.Screen.Focused = IsWindowFocused();
                }


                runtime.Step(ScriptedInput is not null ? ScriptedFrameSeconds?.Invoke(FramesRun) ?? Engine.Time.FixedStep
                    : FramesRun == 0 ? Engine.Time.FixedStep : clock.Next(GetFrameTime()));
                FrameStepped?.Invoke(FramesRun);
                world.Build(_drawList);

                BeginTextureMode(view);
                renderer.Draw(_drawList);
                // The UI overlay draws here, in view pixels, on top of the world.
                foreach (var layer in _layers)
                {
                    layer.DrawOverlay(runtime, box.Width, box.Height);
                }

                EndTextureMode();

                BeginDrawing();
                ClearBackground(Raylib_cs.Color.Black);
                // Copy the view as it is: blending it again would darken wherever translucent drawing left alpha below 1.
                Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
                BeginBlendMode(BlendMode.Custom);
                // Render textures are stored bottom-up: a negative source height flips them.
                DrawTexturePro(view.Texture, new Rectangle(0, 0, box.Width, -box.Height), new Rectangle(box.X, box.Y, box.Width, box.Height), default, 0f, Raylib_cs.Color.White);
                EndBlendMode();
                if (_options.CaptureFolder is { } folder && _captureError is null && FramesRun % Math.Max(1, _options.CaptureEvery) == 0)
                {
                    _captureError = CaptureFrame(folder, FramesRun);
                }

                FramesRun++;
                var last = runtime.QuitRequested || (_options.Frames is { } n && FramesRun >= n);
                if (last)
                {
                    Capture();
                }

                EndDrawing();
                if (FramesRun == 1)
                {
                    FirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                    runtime.Log.Info($"first frame after {FirstFrameSeconds:F3} s");
                }
            }
        }
        finally
        {
            // The audio device and other layers close here, before the window.
            for (var i = _layers.Count - 1; i >= 0; i--)
            {
                _layers[i].Close(runtime);
            }

            runtime.Input.Source = previousSource;
            if (view.Id != 0)
            {
                UnloadRenderTexture(view);
            }

            renderer.Dispose();
            FrameKeys.Clear();
            CloseWindow();
        }

        if ((_captureError ?? _screenshotError) is { } error)
        {
            Console.Error.WriteLine($"{_options.ProgramName}: {error}");
            return 2;
        }

        return 0;
    }

    private bool OpenWindow()
    {
        if (SystemLibraries.Problem() is { } problem)
        {
            Console.Error.WriteLine($"{_options.ProgramName}: {problem}");
            return false;
        }

        // Held open until the window is up: see DisplayConnection.
        using var display = DisplayProbe.Connect();
        if (display is null)
        {
            Console.Error.WriteLine($"{_options.ProgramName}: {DisplayProbe.NoDisplayMessage}");
            return false;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        WindowOpenWatch.Begin(WindowFailed);
        InitWindow(_options.Width, _options.Height, _options.Title);
        // Nothing else may call raylib before this check: without a window, its next call can crash.
        var ready = IsWindowReady();
        WindowOpenWatch.End(Console.Out);
        if (!ready)
        {
            Console.Error.WriteLine($"{_options.ProgramName}: {DisplayProbe.NoDisplayMessage}");
        }

        return ready;
    }

    private void SetIcon(Runtime runtime)
    {
        if (_options.IconPath is not { } path)
        {
            return;
        }

        if (!File.Exists(path))
        {
            runtime.Log.Warning($"no window icon: {path} is missing");
            return;
        }

        var image = LoadImage(path);
        if (!IsImageValid(image))
        {
            runtime.Log.Warning($"no window icon: {path} is not a PNG image that can be read");
            return;
        }

        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }

        SetWindowIcon(image);
        UnloadImage(image);
    }

    private static RenderTexture2D FitView(RenderTexture2D view, Letterbox box)
    {
        if (view.Id != 0 && view.Texture.Width == box.Width && view.Texture.Height == box.Height)
        {
            return view;
        }

        if (view.Id != 0)
        {
            UnloadRenderTexture(view);
        }

        return LoadRenderTexture(box.Width, box.Height);
    }

    private static void HandleWindowKeys(Runtime runtime, WindowChord chord)
    {
        if (WentDown(KeyboardKey.F11) || chord.FullscreenAsked)
        {
            runtime.Screen.Fullscreen = !runtime.Screen.Fullscreen;
        }

        if (WentDown(KeyboardKey.F3))
        {
            runtime.Debug.Visible = !runtime.Debug.Visible;
        }
    }

    // From the frame's key queue rather than the polled state, so a key tapped between two frames counts too.
    private static bool WentDown(KeyboardKey key) => FrameKeys.Pressed.IndexOf(key) >= 0;

    private unsafe void Capture()
    {
        if (_options.ScreenshotPath is null && !_options.CaptureLastFrame)
        {
            return;
        }

        var image = LoadImageFromScreen();
        try
        {
            if (_options.CaptureLastFrame)
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                {
                    ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                }

                var bytes = new byte[image.Width * image.Height * 4];
                Marshal.Copy((nint)image.Data, bytes, 0, bytes.Length);
                LastFrame = new FrameCapture(image.Width, image.Height, bytes);
            }

            if (_options.ScreenshotPath is { } path)
            {
                _screenshotError = WriteScreenshot(image, path, "screenshot");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    // Only in capture runs: reading the screen back costs a copy of the window each frame.
    private static string? CaptureFrame(string folder, int frame)
    {
        var image = LoadImageFromScreen();
        try
        {
            return WriteScreenshot(image, Path.Combine(folder, $"frame-{frame:D6}.png"), "captured frame");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    // Encoded by raylib, written by .NET through AtomicFile: a failure (a missing or read-only folder, a full disk) then comes with its reason.
    private static unsafe string? WriteScreenshot(Image image, string path, string what)
    {
        var size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
        {
            png = (byte*)ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (png is null)
        {
            return $"cannot write the {what} {path}: the frame could not be encoded as PNG";
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Whole or not at all: a full disk leaves no empty or cut PNG behind.
            AtomicFile.Write(path, new ReadOnlySpan<byte>(png, size));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write the {what} {path}: {e.Message}";
        }
        finally
        {
            MemFree(png);
        }
    }
}
