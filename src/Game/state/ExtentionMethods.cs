/*
 * Registers click actions through AddListener, so SetAction adds a listener despite its name.
 */
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.State;

public static class ExtentionMethods
{
    public static void SetAction(this Button btn, Action action) => btn.onClick.AddListener(action);
}
