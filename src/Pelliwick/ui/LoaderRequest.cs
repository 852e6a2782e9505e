namespace Pelliwick.Ui;

/// <summary>One open request on a loader, ended once by disposing it.</summary>
public sealed class LoaderRequest : IDisposable
{
    private UILoader? loader;

    public LoaderRequest(UILoader? loader)
    {
        this.loader = loader;
        loader?.Request();
    }

    public void Dispose()
    {
        var l = loader;
        loader = null;
        if (l is { IsDestroyedComponent: false }) l.EndRequest();
    }
}
