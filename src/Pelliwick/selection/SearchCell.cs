using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Selection;

/// <summary>One cell of the search's grid: its button, the entry's icon, its category and its name as tooltip.</summary>
public sealed record SearchCell(Button button, Image icon, TextLabel category, UITooltipSource tooltip);
