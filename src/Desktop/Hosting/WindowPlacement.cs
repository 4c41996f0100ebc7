using Raylib_cs;
using Tilebloom.Engine.Settings;

namespace Tilebloom.Desktop.Hosting;

/// <summary>Remembers the window's size and place between runs, in the settings store.</summary>
public static class WindowPlacement
{
    private const string X = "WINDOW_X";
    private const string Y = "WINDOW_Y";
    private const string Width = "WINDOW_W";
    private const string Height = "WINDOW_H";
    private const int MinWidth = 270;
    private const int MinHeight = 480;

    public static void Restore()
    {
        if (!SettingsStore.HasKey(Width) || !SettingsStore.HasKey(Height))
        {
            return;
        }

        var monitor = Raylib.GetCurrentMonitor();
        var maxWidth = Math.Max(MinWidth, Raylib.GetMonitorWidth(monitor));
        var maxHeight = Math.Max(MinHeight, Raylib.GetMonitorHeight(monitor));
        var width = Math.Clamp(SettingsStore.GetInt(Width), MinWidth, maxWidth);
        var height = Math.Clamp(SettingsStore.GetInt(Height), MinHeight, maxHeight);
        Raylib.SetWindowSize(width, height);

        // Only a place that keeps the window on the monitor is used again.
        var x = SettingsStore.GetInt(X, -1);
        var y = SettingsStore.GetInt(Y, -1);
        if (x >= 0 && y >= 0 && x + width / 2 < maxWidth && y + height / 2 < maxHeight)
        {
            Raylib.SetWindowPosition(x, y);
        }
    }

    /// <summary>The window's size and place now; none while fullscreen or minimized, which are not places to come back to.</summary>
    public static Place? Current()
    {
        if (Raylib.IsWindowFullscreen() || Raylib.IsWindowMinimized())
        {
            return null;
        }

        var place = Raylib.GetWindowPosition();
        return new Place((int)place.X, (int)place.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>A size and place to save; needs no window, so it can be saved while the window closes.</summary>
    public readonly record struct Place(int x, int y, int width, int height)
    {
        public void Save()
        {
            Keep(X, x);
            Keep(Y, y);
            Keep(Width, width);
            Keep(Height, height);
        }

        // Every write is a durable transaction of its own: a window that did not move costs none.
        private static void Keep(string key, int value)
        {
            if (!SettingsStore.HasKey(key) || SettingsStore.GetInt(key) != value)
            {
                SettingsStore.SetInt(key, value);
            }
        }
    }
}
