using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Input;
using Tilebloom.Engine.Scenes;
using Tilebloom.Engine.UI;

namespace Tilebloom.Engine.Hosting;

/// <summary>
/// Runs a world with no window: build or load a scene, step frames, tap world points or press named buttons,
/// and read state. Tests and the headless bot drive the game through it; the desktop host steps the same frame.
/// Making a host makes its world current for the code that made it; each call runs in the host's own world,
/// so several hosts can be driven side by side.
/// </summary>
public sealed class GameHost
{
    public GameHost(int seed = 1)
    {
        world = new GameWorld(seed);
        world.MakeCurrent();
    }

    public GameWorld world { get; }

    public int Frame => world.clock.frameCount;

    public Scene LoadScene(int index)
    {
        using var _ = world.Enter();
        return SceneManager.LoadNow(index);
    }

    public Scene BuildScene(Action build, string name = "Test")
    {
        using var _ = world.Enter();
        return SceneManager.LoadAdHoc(name, build);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step();
        }
    }

    /// <summary>Steps until the condition holds; false if it still fails after maxFrames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        using var _ = world.Enter();
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            world.Step();
        }

        return condition();
    }

    /// <summary>Runs code in this host's world and returns what it reads there.</summary>
    public T Read<T>(Func<T> read)
    {
        using var _ = world.Enter();
        return read();
    }

    /// <summary>Runs code in this host's world.</summary>
    public void Run(Action action)
    {
        using var _ = world.Enter();
        action();
    }

    /// <summary>Pointer down at a world point, one frame, pointer up, one frame; the name of what was hit.</summary>
    public string? Tap(Vector3 at)
    {
        using var _ = world.Enter();
        var screen = world.MainCamera?.WorldToScreenPoint(at) ?? Vector2.Zero;
        PointerInput.Down(screen);
        world.Step();
        var hit = PointerInput.lastHit;
        PointerInput.Up(screen);
        world.Step();
        return hit;
    }

    /// <summary>Pointer down and up inside one frame, as a touchpad tap or a synthetic click arrives; the name of what was hit.</summary>
    public string? QuickTap(Vector3 at)
    {
        using var _ = world.Enter();
        var screen = world.MainCamera?.WorldToScreenPoint(at) ?? Vector2.Zero;
        PointerInput.Down(screen);
        PointerInput.Up(screen);
        world.Step();
        return PointerInput.lastHit;
    }

    /// <summary>Clicks the button found by a chain of names; null when it was clicked, else why not.</summary>
    public string? Press(params string[] names)
    {
        using var _ = world.Enter();
        return PressButton(names);
    }

    /// <summary>Clicks the button found in the current world by a chain of names; null when it was clicked, else why not.</summary>
    public static string? PressButton(params string[] names)
    {
        var target = Find(names);
        if (target == null)
        {
            return $"no object '{string.Join(" > ", names)}'";
        }

        var button = target.GetComponent<Button>();
        if (button == null)
        {
            return $"'{target.name}' is not a button";
        }

        if (!button.CanClick)
        {
            return $"'{target.name}' is not interactable";
        }

        button.Click();
        return null;
    }

    /// <summary>Finds an object of the current world by a chain of names, each searched below the last, from the scene roots.</summary>
    public static SceneObject? Find(params string[] names)
    {
        if (names.Length == 0)
        {
            return null;
        }

        SceneObject? current = null;
        foreach (var root in World.AllRoots())
        {
            current = root.name == names[0] ? root : NameSearch.Below(root, names[0]);
            if (current != null)
            {
                break;
            }
        }

        for (var i = 1; i < names.Length && current != null; i++)
        {
            current = NameSearch.Below(current, names[i]);
        }

        return current;
    }
}
