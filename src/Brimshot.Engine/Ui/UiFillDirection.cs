/*
 * Chooses the shape UiFill.Polygon builds: a box along one axis, or a fan.
 */
namespace Brimshot.Engine.Ui;

public enum UiFillDirection { Horizontal, Vertical, Radial360 }
