/*
 * Lists the kinds of step a script can contain, without their data.
 */
namespace Pelliwick.Desktop.Scripting;

internal enum ScriptStepKind
{
    Tap,
    Drag,
    Key,
    Type,
    Wait,
    Frames,
    Screenshot,
    Quit,
}
