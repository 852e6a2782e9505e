namespace Pelliwick.Selection;

/// <summary>An entry of the background catalogue; behaves exactly as any entry.</summary>
public sealed class UIBackgroundSelectable : UISelectable
{
}
