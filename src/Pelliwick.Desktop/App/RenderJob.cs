namespace Pelliwick.Desktop.App;

/// <summary>One save of the command-line renderer and the picture it becomes.</summary>
internal sealed record RenderJob(string Save, string Picture);
