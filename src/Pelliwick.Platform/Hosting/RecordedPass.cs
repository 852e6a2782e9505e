using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Platform.Hosting;

public sealed record RecordedPass(PassKind Kind, Camera? Camera, RectF Viewport, DrawItem[] Items);
