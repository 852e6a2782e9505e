using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Selection;

/// <summary>One cell of the search's grid: its button, the entry's icon, its category, its name as tooltip and its star.</summary>
public sealed record SearchCell(Button button, Image icon, TextLabel category, UITooltipSource tooltip, UIFavouriteStar star);
