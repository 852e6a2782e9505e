namespace Pelliwick.ArtBake.Baking;

/// <param name="Baked">Atlases baked in this run.</param>
/// <param name="UpToDate">Atlases whose inputs had not changed.</param>
/// <param name="BytesWritten">PNG and JSON bytes written in this run.</param>
/// <param name="TotalBytes">PNG and JSON bytes of every atlas of the content.</param>
public sealed record BakeResult(int Baked, int UpToDate, long BytesWritten, long TotalBytes, IReadOnlyList<string> Warnings, TimeSpan Elapsed);
