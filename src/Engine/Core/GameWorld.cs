using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Input;
using Tilebloom.Engine.Physics;
using Tilebloom.Engine.Scenes;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;

namespace Tilebloom.Engine.Core;

/// <summary>
/// One running game: its scenes and behaviours, sequences, colliders, input, clock, randomness, saved settings,
/// camera and viewport, log and audio, and the values the game keeps per world. A host owns it (the desktop
/// window, or a <see cref="Hosting.GameHost"/> in tests) and makes it current; the engine's static names
/// (<see cref="Time"/>, <see cref="World"/>, <see cref="SettingsStore"/>, …) are views onto the current world.
/// Several worlds can live in one process; each is stepped on one thread at a time.
/// </summary>
public sealed partial class GameWorld
{
    // "Current" flows with the execution context: a host sets it, and it follows that code into its awaits
    // and tasks, but never into code another host runs on another thread.
    private static readonly AsyncLocal<GameWorld?> current = new();

    public GameWorld(int seed = 1)
    {
        random = new RandomSource(seed);
        pointer = new PointerRouter(this);
        keyboard = new KeyboardState(this);
        ActiveScene = new Scene(-1, "Untitled");
        SceneForNewObjects = ActiveScene;
    }

    /// <summary>The world of the running code; a clear error when no host has made one current.</summary>
    public static GameWorld Current => current.Value
        ?? throw new InvalidOperationException("No game world is current here: create a GameHost (tests, tools) or let the window's world run this code.");

    /// <summary>The world of the running code, or null outside every host.</summary>
    public static GameWorld? CurrentOrNull => current.Value;

    /// <summary>Makes this the current world for the calling code and whatever it goes on to run.</summary>
    public void MakeCurrent() => current.Value = this;

    /// <summary>Makes this the current world until the returned scope is disposed, then restores the previous one.</summary>
    public Scope Enter()
    {
        var previous = current.Value;
        if (previous != this)
        {
            current.Value = this;
        }

        return new Scope(this, previous);
    }

    public readonly struct Scope(GameWorld entered, GameWorld? previous) : IDisposable
    {
        public void Dispose()
        {
            if (previous != entered)
            {
                current.Value = previous;
            }
        }
    }

    public Clock clock { get; } = new();

    public RandomSource random { get; }

    public ApplicationState application { get; } = new();

    /// <summary>Where the saved settings go; memory until the host binds a file.</summary>
    public ISettingsBackend settings { get; set; } = new MemorySettingsBackend();

    /// <summary>Where log lines go; standard error unless the host or a test redirects them.</summary>
    public Action<string> logSink { get; set; } = Log.StandardError;

    /// <summary>Work handed back to this world's main thread; run at the start of its next frame.</summary>
    public MainThreadQueue mainThread { get; } = new();

    public AudioLog audio { get; } = new();

    /// <summary>The viewport in pixels (the host sets it; headless worlds have a 1080 × 1920 phone).</summary>
    public int screenWidth { get; set; } = 1080;

    public int screenHeight { get; set; } = 1920;

    public float ScreenAspect => screenHeight == 0 ? 0.5625f : (float)screenWidth / screenHeight;

    /// <summary>Where the viewport's top-left corner lies in the window, in window pixels.</summary>
    public System.Numerics.Vector2 windowOrigin { get; set; }

    /// <summary>Window pixels per viewport pixel.</summary>
    public System.Numerics.Vector2 windowScale { get; set; } = System.Numerics.Vector2.One;

    /// <summary>The live camera of the object tagged "MainCamera", or the first live camera.</summary>
    public Drawing.Camera? MainCamera
    {
        get
        {
            if (mainCamera is { IsAlive: true } && mainCamera.gameObject.activeInHierarchy)
            {
                return mainCamera;
            }

            mainCamera = FindWithTag("MainCamera")?.GetComponent<Drawing.Camera>() ?? FindObjectOfType<Drawing.Camera>();
            return mainCamera;
        }
    }

    /// <summary>How much larger than designed every label is drawn (the player's text size).</summary>
    public float textScale { get; set; } = 1f;

    internal Sequencer sequences { get; } = new();

    internal ColliderSet colliders { get; } = new();

    internal PointerRouter pointer { get; }

    internal KeyboardState keyboard { get; }

    internal SceneRegistry scenes { get; } = new();

    internal Resources.WorldAssets assets { get; } = new();

    private Drawing.Camera? mainCamera;

    internal InputField? focusedField { get; set; }

    // Requests sent from this world whose outcome is not yet queued back to it.
    internal int webRequestsInFlight;
}
