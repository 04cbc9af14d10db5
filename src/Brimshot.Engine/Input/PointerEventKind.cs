/*
 * Tells PointerInput how each queued pointer or finger event changes its state.
 */
using System.Numerics;

namespace Brimshot.Engine.Input;

public enum PointerEventKind { Down, Move, Up }
