using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

internal enum CombineMode { Union, Intersect, Subtract }
