namespace Tilebloom.Game.Ui;

/// <summary>The accent of a pill button: green plays and confirms, orange buys, blue informs, red warns, grey waits.</summary>
public enum ButtonStyle
{
    Green,
    Orange,
    Blue,
    Red,
    Grey,
}
