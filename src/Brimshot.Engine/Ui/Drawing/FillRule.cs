using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

public enum FillRule { NonZero, EvenOdd }
