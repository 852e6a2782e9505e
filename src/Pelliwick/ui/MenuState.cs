namespace Pelliwick.Ui;

/// <summary>Where a menu panel is: in use, at its resting place, or slid out of the way and switched off.</summary>
public enum MenuState
{
    Open = 0,
    Close = 1,
    Hide = 2,
}
