/*
 * Builds the game's materials from colour tables and puts them into a ResourceStore under path
 * strings. Register, called by the GameHost constructor, reads All, whose first use runs Build;
 * Paths reads the same list. Ball, BallFade and Theme form the paths both for Build and for code
 * that looks a material up, so the two sides cannot drift apart. Ball and glass skins count from
 * 1, while themes count from 0.
 */
using System.Globalization;
using Brimshot.Engine;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Game.Art;

namespace Brimshot.Game.App;

/// <summary>
/// The game's materials, made by code and registered under their resource paths: the 27 ball skins and
/// their faded twins (the preview dots), the 18 glasses, the key, the cannon, the dots and the surfaces
/// of the three stage themes.
/// </summary>
public static class GameMaterials
{
    /// <summary>
    /// {0} takes the skin number. The path is the key a material is found by, so changing a pattern
    /// also changes what lookups must ask for.
    /// </summary>
    public const string BallPath = "Materials/ball/ball_{0}";
    public const string BallFadePath = "Materials/ball/ball_{0}_fade";
    public const string GlassPath = "Materials/glass/glass_{0}";
    public const string ThemePath = "Materials/theme/{0}/{1}";
    /// <summary>
    /// The counts bound the loops in Build, which index the colour tables directly. A count above
    /// the length of its table makes Build throw, and a colour added without raising the count is
    /// never registered.
    /// </summary>
    public const int BallCount = 27;
    public const int GlassCount = 18;
    /// <summary>
    /// GameHost also clamps a requested theme to this count, so the valid range is 0 to 2.
    /// </summary>
    public const int ThemeCount = 3;
    /// <summary>
    /// Opacity of the faded ball twins only; the glasses and dots set their own alpha in Build.
    /// </summary>
    public const float FadeAlpha = 0.55f;

    /// <summary>Ball skins 1–27: bright, clearly apart from each other and from the stage themes.</summary>
    public static readonly IReadOnlyList<string> BallColors =
    [
        "#ff5a5f", "#ff9f1c", "#ffd23f", "#a6e22e", "#2ec4b6", "#3a86ff", "#8338ec", "#ff006e", "#f15bb5",
        "#00bbf9", "#00f5d4", "#9b5de5", "#fee440", "#06d6a0", "#ef476f", "#118ab2", "#264653", "#e76f51",
        "#f4a261", "#e9c46a", "#2a9d8f", "#8ac926", "#6a4c93", "#c9184a", "#ffcad4", "#b5e48c", "#f1f3f5",
    ];

    /// <summary>Tints of the glass skins 1–18, from clear to coloured.</summary>
    public static readonly IReadOnlyList<string> GlassColors =
    [
        "#dff6ff", "#c9f2e9", "#ffe3ec", "#fff3c4", "#d9d2ff", "#c7ecff", "#e8ffd6", "#ffd9c2", "#f0f0f0",
        "#bde0fe", "#ffc8dd", "#cdb4db", "#a2d2ff", "#caffbf", "#fdffb6", "#ffd6a5", "#9bf6ff", "#ffadad",
    ];

    /// <summary>Surfaces of each theme: the floor slab's top, its rim and sides, walls, obstacles, accents and plants.</summary>
    private static readonly IReadOnlyList<IReadOnlyDictionary<string, string>> Themes =
    [
        new Dictionary<string, string>
        {
            // The keys become the last part of the material path, as in "Materials/theme/0/floor".
            // All three themes carry the same eight keys and must keep doing so, because
            // ThemeParts reports those of this first theme for all of them.
            ["floor"] = "#9ad9a0", ["rim"] = "#f6f1e9", ["side"] = "#6f9a76", ["wall"] = "#f4a259",
            ["obstacle"] = "#5b8e9d", ["accent"] = "#f25f5c", ["plant"] = "#4caf6a", ["trunk"] = "#9c6b4e",
        },
        new Dictionary<string, string>
        {
            ["floor"] = "#f7e1c3", ["rim"] = "#fffaf2", ["side"] = "#d9a878", ["wall"] = "#7fb7be",
            ["obstacle"] = "#ee6c4d", ["accent"] = "#3d5a80", ["plant"] = "#8cc084", ["trunk"] = "#a47551",
        },
        new Dictionary<string, string>
        {
            ["floor"] = "#cdbfe8", ["rim"] = "#f4eefc", ["side"] = "#8e7dbe", ["wall"] = "#5e60ce",
            ["obstacle"] = "#ffb703", ["accent"] = "#fb8500", ["plant"] = "#7bd3b4", ["trunk"] = "#6d597a",
        },
    ];

    /// <summary>
    /// Build runs once per process, on first use. Each later Register passes on the same Material
    /// objects, so a second game host in the process starts from the materials the first one was
    /// given.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<(string Path, Material Material)>> All = new(Build);

    public static void Register(ResourceStore store)
    {
        foreach (var (path, material) in All.Value) store.Register(path, material);
    }

    /// <summary>Every registered path, for checks.</summary>
    public static IEnumerable<string> Paths => All.Value.Select(m => m.Path);

    /// <summary>
    /// The number is not checked against BallCount: Ball(3) gives "Materials/ball/ball_3", and
    /// Ball(28) gives a path that Register has put nothing under.
    /// </summary>
    public static string Ball(int n) => string.Format(CultureInfo.InvariantCulture, BallPath, n);
    public static string BallFade(int n) => string.Format(CultureInfo.InvariantCulture, BallFadePath, n);
    public static string Theme(int theme, string part) => string.Format(CultureInfo.InvariantCulture, ThemePath, theme, part);
    public static IEnumerable<string> ThemeParts => Themes[0].Keys;

    private static List<(string, Material)> Build()
    {
        var list = new List<(string, Material)>();
        for (var n = 1; n <= BallCount; n++)
        {
            // Skins count from 1 and the table from 0, so skin 27 reads index 26.
            var color = Hex(BallColors[n - 1]);
            var ball = new Material { Name = $"ball_{n}", Color = color, Smoothness = 0.75f };
            list.Add((Ball(n), ball));
            // The twin starts as a clone and then replaces name, colour, transparency and
            // smoothness. Any other property set on the ball above this line carries over to its
            // twin.
            var fade = ball.Clone();
            fade.Name = $"ball_{n}_fade";
            fade.Color = color.WithAlpha(FadeAlpha);
            fade.Transparent = true;
            fade.Smoothness = 0.3f;
            list.Add((BallFade(n), fade));
        }
        for (var n = 1; n <= GlassCount; n++)
            list.Add((string.Format(CultureInfo.InvariantCulture, GlassPath, n), new Material
            {
                Name = $"glass_{n}", Color = Hex(GlassColors[n - 1]).WithAlpha(0.3f), Transparent = true, Smoothness = 0.95f, Rim = 0.7f,
            }));

        // Shared by the key, its faded twin and the gold of the special ball, so one edit
        // recolours all three.
        var gold = Hex("#ffc93c");
        list.Add(("Materials/key/key", new Material { Name = "key", Color = gold, Emission = new Color(0.18f, 0.12f, 0f), Smoothness = 0.9f }));
        list.Add(("Materials/key/key_fade", new Material { Name = "key_fade", Color = gold, Emission = new Color(0.18f, 0.12f, 0f), Smoothness = 0.9f, Transparent = true }));

        list.Add(("Materials/dot/dot", new Material { Name = "dot", Color = Color.White.WithAlpha(0.85f), Transparent = true }));
        list.Add(("Materials/dot/mark", new Material { Name = "mark", Color = Color.White.WithAlpha(0.6f), Transparent = true }));
        list.Add(("Materials/effect/shadow", new Material { Name = "shadow", Color = Palette.Navy.WithAlpha(0.18f), Transparent = true, Smoothness = 0f }));

        list.Add(("Materials/cannon/body", new Material { Name = "cannon_body", Color = Palette.Navy, Smoothness = 0.55f }));
        list.Add(("Materials/cannon/barrel", new Material { Name = "cannon_barrel", Color = Hex("#3d5a80"), Smoothness = 0.7f }));
        list.Add(("Materials/cannon/trim", new Material { Name = "cannon_trim", Color = Palette.Yellow, Smoothness = 0.8f }));
        list.Add(("Materials/ball/special_band", new Material { Name = "special_band", Color = Color.White, Smoothness = 0.85f }));
        list.Add(("Materials/ball/special_gold", new Material { Name = "special_gold", Color = gold, Emission = new Color(0.15f, 0.1f, 0f), Smoothness = 0.95f }));

        // Three themes of eight parts add 24 materials. Floors get a lower smoothness than the
        // other parts, chosen by the key "floor", so renaming that key would also change how the
        // floor shines.
        for (var t = 0; t < ThemeCount; t++)
            foreach (var (part, hex) in Themes[t])
                list.Add((Theme(t, part), new Material { Name = $"theme{t}_{part}", Color = Hex(hex), Smoothness = part == "floor" ? 0.25f : 0.4f }));
        return list;
    }

    private static Color Hex(string hex) => Color.FromHex(hex);
}
