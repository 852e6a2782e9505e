/*
 * Tags a ScriptStep, telling its reader which fields carry data.
 */
namespace Pelliwick.Platform.Scripting;

public enum ScriptStepKind
{
    Tap,
    Move,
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
    RightClick,
}
