using System.Diagnostics;
using System.Globalization;

namespace Brimshot.Desktop.Fonts;

/// <summary>A font file of the machine and the face in it (collections hold several).</summary>
internal sealed record SystemFont(string File, int Face);
