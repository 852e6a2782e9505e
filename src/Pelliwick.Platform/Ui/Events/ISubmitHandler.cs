namespace Pelliwick.Platform.Ui.Events;

/// <summary>Enter or Space on the focused control: it does what a tap on it would.</summary>
public interface ISubmitHandler
{
    void HandleSubmit();
}
