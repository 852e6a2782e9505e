namespace Pelliwick.Desktop.Rendering;

/// <summary>How a batch uses the stencil buffer.</summary>
internal enum StencilMode
{
    Ignore,
    WriteMask,
    InsideMask,
    OutsideMask,
    Reset,
}
