/*
 * Lays out the catalogue of game sprites as a grid of labelled cells, split into pages inside one
 * scroll view. Build creates the pages, arrows and caption, and calls AtlasCell once per catalogue
 * entry. Page state stays in GalleryPages: arrows and drags report there, and it writes the
 * caption and centres the view.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.Art;
using static Brimshot.Desktop.Gallery.GalleryScene;

namespace Brimshot.Desktop.Gallery;

/// <summary>The atlas screen: every sprite of the game's art in a well of its own, a page of cells at a time, with its size and 9-slice.</summary>
internal static class GalleryAtlasScreen
{
    public static (SceneObject Screen, UiScrollView View, UiLabel Caption) Build(Transform root, SpriteAtlas atlas, GalleryPages pages)
    {
        var screen = UiBuild.Node("AtlasScreen", root);
        var view = UiBuild.Node("AtlasView", screen.Transform, new Vector2(0, -22)).AddComponent<UiScrollView>();
        view.Size = new Vector2(620, 880);
        view.PageWidth = 640;
        var content = UiBuild.Node("Content", view.Transform);

        var catalogue = GameArt.Catalogue;
        var pageCount = AtlasPageCount(catalogue.Count);
        // An empty catalogue still gets one page, without cells.
        for (var p = 0; p < pageCount; p++)
        {
            var page = UiBuild.Node($"AtlasPage{p + 1}", content.Transform);
            for (var k = 0; k < AtlasPerPage; k++)
            {
                var index = p * AtlasPerPage + k;
                // Only the last page can run short: with 30 sprites, page 2 stops after 5 cells.
                if (index >= catalogue.Count) break;
                var (col, row) = (k % AtlasColumns, k / AtlasColumns);
                // Five columns run from x -240 to 240 and five rows from y 334 down to -334, so
                // the 112 × 160 cells stay 8 and 7 units apart.
                AtlasCell(page.Transform, atlas, catalogue[index].Name, new Vector2((col - 2) * 120, 334 - row * 167));
            }
        }

        var back = UiBuild.Button("AtlasBack", screen.Transform, new Vector2(-262, -498), new Vector2(64, 64), "btn_round_arrow_left", depth: 5);
        // The arrows step through all gallery pages, so going back from the first atlas page opens
        // the widgets.
        back.OnClick += pages.Previous;
        var next = UiBuild.Button("AtlasNext", screen.Transform, new Vector2(262, -498), new Vector2(64, 64), "btn_round_arrow_right", depth: 5);
        next.OnClick += pages.Next;
        var caption = UiBuild.Label("AtlasCaption", screen.Transform, new Vector2(0, -498), "", fontSize: 22, depth: 5, size: new Vector2(420, 32));
        caption.Color = Ink;
        // Keeps AtlasPage in step with drags; otherwise the arrows would step from a stale page.
        view.OnCenterPage += pages.ShowAtlasPage;
        return (screen, view, caption);
    }

    private static void AtlasCell(Transform page, SpriteAtlas atlas, string name, Vector2 at)
    {
        var cell = UiBuild.Sprite($"Cell {name}", page, at, new Vector2(112, 160), "panel_inset", depth: 1);
        cell.Sliced = true;
        atlas.TryGetSprite(name, out var rect, out var border);
        var size = new Vector2(rect.Width, rect.Height) / atlas.PixelsPerUnit;
        // Shown at its own size when it fits the well, else shrunk whole.
        var fit = MathF.Min(1f, 92f / MathF.Max(size.X, size.Y));
        // A 184 × 46 sprite gets fit 0.5 and shows at 92 × 23; a 40 × 40 one stays at 1.
        UiBuild.Sprite(name, cell.Transform, new Vector2(0, 18), size * fit, name, depth: 2);
        var label = UiBuild.Label("Name", cell.Transform, new Vector2(0, -50), name, fontSize: 15, depth: 3, size: new Vector2(104, 22));
        label.ShrinkToFit = true;
        label.Color = Ink;
        // Gives the size in design units before shrinking, not the size drawn.
        var facts = $"{size.X:0}×{size.Y:0}{(border.IsZero ? "" : " · 9-slice")}";
        var info = UiBuild.Label("Size", cell.Transform, new Vector2(0, -68), facts, fontSize: 12, depth: 3, size: new Vector2(104, 16));
        info.ShrinkToFit = true;
        info.Color = Ink.WithAlpha(0.55f);
    }
}
