/*
 * Tells which action a ScriptStep stands for, chosen by ScriptParser.
 */
namespace Pelliwick.Platform.Scripting;

public enum ScriptStepKind
{
    Tap,
    Drag,
    Key,
    Type,
    Wait,
    Frames,
    Until,
    Assert,
    Screenshot,
    Drop,
    Quit,
}
