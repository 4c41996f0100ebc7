using Tilebloom.Engine.Core;

namespace Tilebloom.Game.Bar;

/// <summary>Marks the combo label template; the label's look and motion come from the template itself.</summary>
public sealed class ComboText : Behaviour
{
}
