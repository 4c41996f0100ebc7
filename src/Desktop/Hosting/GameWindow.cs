using System.Collections.Concurrent;
using Raylib_cs;
using Tilebloom.Desktop.Art.Textures;
using Tilebloom.Desktop.Audio;
using Tilebloom.Desktop.Automation;
using Tilebloom.Desktop.Caching;
using Tilebloom.Desktop.Gallery;
using Tilebloom.Desktop.Input;
using Tilebloom.Desktop.Native;
using Tilebloom.Desktop.Rendering;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Scenes;

namespace Tilebloom.Desktop.Hosting;

/// <summary>
/// The real window: 540 × 960, resizable, letterboxed to 9:16. Logic runs in fixed 60 Hz steps and drawing
/// follows at the display rate, in the one frame order of <see cref="FrameLoop"/>.
/// </summary>
public sealed class GameWindow : IAsyncDisposable
{
    /// <summary>The exit code of a copy started on a data folder that another running copy holds.</summary>
    public const int FolderInUseExitCode = 3;

    private readonly DesktopOptions options;
    private readonly FrameLoop frames;
    private SpriteCache? sprites;
    private FontBook? fonts;
    private SceneRenderer? renderer;
    private SoundBank? speakers;
    private Task<SoundBank>? openingSpeakers;
    private DesktopInput? input;
    private readonly GameStartup startup = new();

    // The game's world; the gallery gives each of its states a fresh one instead.
    private readonly GameWorld world = new();
    private DiskCache? cache;
    private Task booting = Task.CompletedTask;
    private bool firstFrameDrawn;
    private readonly SceneSettling settling = new();
    private bool wasFocused = true;

    private TextWriter answers = Console.Out;

    /// <summary>Makes the window's world current for the code that made the window.</summary>
    public GameWindow(DesktopOptions options)
    {
        this.options = options;
        frames = new FrameLoop(DrawFrame);
        world.MakeCurrent();
    }

    public async Task<int> RunAsync()
    {
        if (options.Automate || options.Script != null)
        {
            answers = ProtocolOutput.Open();
        }

        NativeLog.Install();
        cache = new DiskCache(CacheFolder.Resolve(options.CacheDir), BuildStamp.OfGame());

        // Opening the window keeps the main thread busy for a while; whatever needs no window is made meanwhile.
        var mouseHooks = DesktopInput.FindHooks();
        Task<FontBook.Faces>? faces = Task.Run(() => FontBook.Prepare(options.FontPath, cache));
        var firstSprites = Task.FromResult<FirstFrameSprites?>(null);
        if (options.Gallery == null)
        {
            firstSprites = Task.Run<FirstFrameSprites?>(() => FirstFrameSprites.ReadAhead(cache));

            // A sound the first scene asks for while it is built waits for the main thread.
            world.audio.Output = command => world.mainThread.Post(() => speakers?.Handle(command));
            booting = Task.Run(() => startup.Boot(options));
        }

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        DisplayCheck.OpenWindow(() => Raylib.InitWindow(540, 960, "Tilebloom"));
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: no window could be opened (is there a display?)");
            return 1;
        }

        // The audio device opens on a worker while the first frame's sprites are made; nothing plays before that frame.
        openingSpeakers = Task.Run(() => SoundBank.Open(cache));
        Raylib.SetExitKey(KeyboardKey.Null);
        // Scripted frames carry 60 Hz of game time each however fast they are drawn, so only play needs the pace.
        var scripted = options.Automate || options.Script != null || options.Frames != null;
        Raylib.SetTargetFPS(options.Unpaced && scripted ? 0 : 60);
        input = DesktopInput.Open(await mouseHooks);
        sprites = new SpriteCache(cache);
        fonts = new FontBook(await faces, cache);

        // The baked atlases are the driver's now; held by the task, they would stay for the game's whole life.
        faces = null;
        renderer = new SceneRenderer(sprites, fonts);

        if (options.Gallery != null)
        {
            world.audio.Output = (speakers = await openingSpeakers).Handle;
            return await RunGalleryAsync(options.Gallery);
        }

        try
        {
            await booting;
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            speakers = await openingSpeakers;
            ShowFolderInUse(e.folder);
            return FolderInUseExitCode;
        }

        WindowPlacement.Restore();
        renderer.PaintAhead(await firstSprites);
        world.audio.Output = (speakers = await openingSpeakers).Handle;

        if (options.Automate)
        {
            return RunAutomation(Console.In, echo: false);
        }

        if (options.Script != null)
        {
            using var script = File.OpenText(options.Script);
            var code = RunAutomation(script, echo: true);
            TakeFinalScreenshot();
            return code;
        }

        if (options.Frames is { } count)
        {
            RunFrames(count);
            TakeFinalScreenshot();
            return 0;
        }

        return RunInteractive();
    }

    private int RunInteractive()
    {
        while (!Raylib.WindowShouldClose())
        {
            ReadInput();
            frames.RunFor(Raylib.GetFrameTime());
        }

        return 0;
    }

    // The player sees why nothing starts until they close the window; a scripted run only draws its frames.
    private void ShowFolderInUse(string folder)
    {
        if (options.Automate || options.Script != null)
        {
            return;
        }

        var closed = false;
        NoticeScene.Show("Already running", "Tilebloom is already open\non this data folder.\nClose that window first.", folder, () => closed = true);
        if (options.Frames is { } count)
        {
            RunFrames(count);
            TakeFinalScreenshot();
            return;
        }

        while (!closed && !Raylib.WindowShouldClose())
        {
            ReadInput();
            frames.Run(1);
        }
    }

    /// <summary>One logic frame per drawn frame: deterministic, for scripts and screenshots.</summary>
    private void RunFrames(int count)
    {
        for (var i = 0; i < count && !Raylib.WindowShouldClose(); i++)
        {
            // Real mouse and keys count in scripted runs too, so a test can play through X events.
            input!.Feed();
            frames.Run(1);
        }
    }

    // The gallery steps logic alone between its pictures: drawing changes nothing the game does.
    private static void StepLogic(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step();
        }
    }

    private int RunAutomation(TextReader input, bool echo)
    {
        // Bounded, so a script that writes faster than the game plays waits instead of piling up in memory.
        var lines = new BlockingCollection<string?>(boundedCapacity: 64);
        var reader = new Thread(() =>
        {
            string? line;
            while ((line = input.ReadLine()) != null)
            {
                lines.Add(line);
            }

            lines.Add(null);
        })
        { IsBackground = true, Name = "automation input" };
        reader.Start();

        var interpreter = new CommandInterpreter(RunFrames, Screenshot);
        while (!interpreter.QuitRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                return 0;
            }

            if (!lines.TryTake(out var line, 15))
            {
                frames.Run(0);
                continue;
            }

            if (line == null)
            {
                break;
            }

            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#'))
            {
                continue;
            }

            var answer = interpreter.Execute(line);
            if (echo)
            {
                Console.Error.WriteLine("> " + line);
            }

            answers.WriteLine(answer);
            answers.Flush();
        }

        return 0;
    }

    private async Task<int> RunGalleryAsync(string folder)
    {
        // Each picture is drawn afresh.
        await using var gallery = await GalleryRunner.StartAsync(folder, StepLogic, Screenshot);
        var failures = gallery.Run(GalleryStates.All, Environment.GetEnvironmentVariable(GalleryRunner.StatesVariable)).ToList();
        if (Environment.GetEnvironmentVariable(GalleryStates.TimingVariable) is { Length: > 0 } && gallery.Busiest is { } busiest)
        {
            failures.AddRange(TimeBusiestState(gallery, busiest, folder));
        }

        foreach (var failure in failures)
        {
            Console.Error.WriteLine("gallery: " + failure);
        }

        Console.Error.WriteLine($"gallery: {gallery.Driven} states, {failures.Count} failed, pictures in {folder}");
        return failures.Count == 0 ? 0 : 1;
    }

    // Frame time of the busiest state beside a bare loop drawing as many quads and one replaying the frame's own
    // raylib calls, all uncapped in this window.
    private IEnumerable<string> TimeBusiestState(GalleryRunner gallery, GalleryState busiest, string folder)
    {
        try
        {
            gallery.Enter(busiest);
        }
        catch (GalleryStateException e)
        {
            return [$"{busiest.Name} (timing): {e.Message}"];
        }

        Raylib.SetTargetFPS(0);
        var quads = FrameTiming.CountQuads();
        var (recorded, differingPixels) = FrameTiming.Record(renderer!);
        var times = FrameTiming.Compare(() => frames.Run(1), FrameTiming.BareQuads(sprites!, quads), FrameTiming.BareReplay(recorded));
        Raylib.SetTargetFPS(60);
        string[] report =
        [
            FrameTiming.Report(busiest.Name, quads, times[0], times[1]),
            FrameTiming.ReplayReport(busiest.Name, recorded, differingPixels, times[0], times[2]),
        ];
        foreach (var line in report)
        {
            Console.Error.WriteLine("gallery timing: " + line);
        }

        File.WriteAllLines(Path.Combine(folder, "frame-times.txt"), report);
        return [];
    }

    private void ReadInput()
    {
        input!.Feed();
        var focused = Raylib.IsWindowFocused();
        if (focused != wasFocused)
        {
            wasFocused = focused;
            World.ApplicationFocus(focused);
        }
    }

    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        renderer!.Draw();
        Raylib.EndDrawing();
        input?.Collect();
        speakers?.Update();
        if (!firstFrameDrawn)
        {
            firstFrameDrawn = true;
            startup.AfterFirstFrame();
        }

        settling.AfterFrame();
    }

    private void TakeFinalScreenshot()
    {
        if (options.Screenshot != null && !Screenshot(options.Screenshot))
        {
            Console.Error.WriteLine($"error: could not write the screenshot '{options.Screenshot}'");
        }
    }

    /// <summary>Draws the current frame and writes it as a PNG.</summary>
    private bool Screenshot(string path)
    {
        Raylib.BeginDrawing();
        sprites!.DrawingStill = true;
        renderer!.Draw();
        sprites.DrawingStill = false;
        var image = RenderedFrame.Read();
        Raylib.EndDrawing();
        input?.Collect();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public async ValueTask DisposeAsync()
    {
        var place = Raylib.IsWindowReady() && options.Gallery == null ? WindowPlacement.Current() : null;

        // The start may still be running when the window could not be opened.
        await booting.ContinueWith(static _ => { }, TaskScheduler.Default);
        speakers ??= openingSpeakers is { } opening ? await opening : null;

        // The window's place is saved and the built-in server stops (or gives up starting) while the sound and the window close.
        var closing = Task.Run(async () =>
        {
            place?.Save();
            await startup.DisposeAsync();
        });
        world.audio.Output = null;

        // The audio device closes on a worker (it was opened on one) while the window closes here.
        var silencing = speakers is { } open ? Task.Run(open.Dispose) : Task.CompletedTask;
        fonts?.Dispose();
        sprites?.Dispose();
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }

        await silencing;
        await closing;
        cache?.Dispose();
    }
}
