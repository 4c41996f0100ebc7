using Tilebloom.Engine.Core;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Ui;

/// <summary>
/// The layer above every scene that the platform services draw on (house ads, toasts). It is made on first use
/// and kept across scene loads, so a card or a toast shown just before a scene change stays on screen.
/// It also runs the services' timers.
/// </summary>
public sealed class PlatformOverlay : Behaviour
{
    public const string ObjectName = "PlatformOverlay";
    private const int SortingOrder = 100;

    private static readonly WorldValue<PlatformOverlay?> current = new(null);

    public static PlatformOverlay instance => Live(current.value) ?? Create();

    private static PlatformOverlay Create()
    {
        var root = UiFactory.CanvasRoot(ObjectName, SortingLayerNames.Overlay, SortingOrder);
        SceneObject.DontDestroyOnLoad(root);
        var made = root.AddComponent<PlatformOverlay>();
        current.value = made;
        return made;
    }
}
