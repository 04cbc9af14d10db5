using System.Numerics;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// The aim space of a stage: where a drag can put the cursor, as its offset from the loaded ball. The
/// touch surface is level, so a drag moves the cursor only across the floor plane (x and z) and the
/// cursor keeps within the stage's radius; the cursor then drops to whatever floor lies below. The grid
/// is <see cref="Size"/> × <see cref="Size"/> cells over the square round that circle; a cell is an aim
/// when its centre lies inside the circle, so every aim stands for the same area of the aim space.
/// </summary>
public sealed class AimGrid
{
    public const int DefaultSize = 24;

    private readonly int[] _cellOfAim;
    private readonly int[] _aimOfCell;

    public AimGrid(float radius, int size = DefaultSize)
    {
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "the radius must be positive");
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), size, "the grid needs at least one cell");
        Radius = radius;
        Size = size;
        CellSize = 2f * radius / size;
        _aimOfCell = new int[size * size];
        var cells = new List<int>();
        for (var cell = 0; cell < size * size; cell++)
        {
            var c = CellCentre(cell % size, cell / size);
            if (c.Length() <= radius) { _aimOfCell[cell] = cells.Count; cells.Add(cell); }
            else _aimOfCell[cell] = -1;
        }
        _cellOfAim = cells.ToArray();
    }

    public float Radius { get; }
    public int Size { get; }
    public float CellSize { get; }

    /// <summary>How many aims the grid holds (cells inside the circle).</summary>
    public int Count => _cellOfAim.Length;

    /// <summary>Column and row of aim <paramref name="aim"/>; column 0 is the far left (−x), row 0 the near end (−z).</summary>
    public (int Column, int Row) CellOf(int aim) => (_cellOfAim[aim] % Size, _cellOfAim[aim] / Size);

    /// <summary>The aim in a cell, or −1 when the cell lies outside the circle or the grid.</summary>
    public int AimAt(int column, int row) =>
        column < 0 || row < 0 || column >= Size || row >= Size ? -1 : _aimOfCell[row * Size + column];

    /// <summary>The cursor's offset from the ball for aim <paramref name="aim"/>: x sideways, y 0, z ahead.</summary>
    public Vector3 Offset(int aim)
    {
        var (col, row) = CellOf(aim);
        var c = CellCentre(col, row);
        return new Vector3(c.X, 0f, c.Y);
    }

    /// <summary>The aims within <paramref name="reach"/> cells of <paramref name="aim"/> (itself included).</summary>
    public IEnumerable<int> Neighbourhood(int aim, int reach = 1)
    {
        var (col, row) = CellOf(aim);
        for (var r = row - reach; r <= row + reach; r++)
            for (var c = col - reach; c <= col + reach; c++)
            {
                var n = AimAt(c, r);
                if (n >= 0) yield return n;
            }
    }

    private Vector2 CellCentre(int column, int row) =>
        new(-Radius + (column + 0.5f) * CellSize, -Radius + (row + 0.5f) * CellSize);
}
