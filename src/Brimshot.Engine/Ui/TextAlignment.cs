/*
 * Names the horizontal placements of text; Left is the default value.
 */
using System.Globalization;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

public enum TextAlignment { Left, Center, Right }
