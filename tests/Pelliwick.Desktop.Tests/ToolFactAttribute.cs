namespace Pelliwick.Desktop.Tests;

/// <summary>A test that needs programs from the system: skipped, naming what to install, when one is missing.</summary>
public class ToolFactAttribute : FactAttribute
{
    /// <param name="tools">Pairs of a command (or a file's absolute path) and the Debian package that brings it.</param>
    public ToolFactAttribute(params string[] tools)
    {
        var missing = new List<string>();
        for (int i = 0; i + 1 < tools.Length; i += 2)
        {
            bool found = tools[i].StartsWith('/') ? File.Exists(tools[i]) : Tools.Find(tools[i]) != null;
            if (!found) missing.Add($"{tools[i]} (Debian package {tools[i + 1]})");
        }
        if (missing.Count > 0) Skip = "needs " + string.Join(", ", missing);
    }
}
