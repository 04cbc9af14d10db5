/*
 * Holds a table as rows of text cells, read by column number from 0.
 */
namespace Brimshot.Game.App;

/// <summary>A table asset: rows of texts.</summary>
public sealed class ExcelData
{
    public List<RowData> RowDataList = new();

    /// <summary>
    /// A row with no cell at columnNo makes the whole call throw.
    /// </summary>
    public List<string> GetColumnDataList(int columnNo) => RowDataList.Select(r => r.DataList[columnNo]).ToList();

    public sealed class RowData
    {
        public List<string> DataList = new();
    }
}
