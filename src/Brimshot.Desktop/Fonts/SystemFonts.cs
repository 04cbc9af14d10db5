using System.Diagnostics;
using System.Globalization;

namespace Brimshot.Desktop.Fonts;

/// <summary>Fonts of the machine, found through fontconfig. Inter has no Chinese glyphs.</summary>
internal static class SystemFonts
{
    /// <summary>
    /// A font with Simplified Chinese glyphs, or null. fontconfig always answers with its best match,
    /// which may be a Latin font, so the match must also claim the language.
    /// </summary>
    public static SystemFont? FindChineseFont()
    {
        var answer = RunFcMatch("sans:lang=zh-cn", "%{file}\\n%{index}\\n%{lang}");
        return answer is null ? null : ParseMatch(answer, "zh-cn");
    }

    /// <summary>The font in fc-match's "file, face index, languages" answer when it lists the language.</summary>
    public static SystemFont? ParseMatch(string answer, string language)
    {
        var lines = answer.Split('\n', 3);
        if (lines.Length < 3) return null;
        var file = lines[0].Trim();
        if (file.Length == 0 || !int.TryParse(lines[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var face)) return null;
        var languages = lines[2].Trim().Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (!languages.Contains(language, StringComparer.OrdinalIgnoreCase)) return null;
        return File.Exists(file) ? new SystemFont(file, face) : null;
    }

    private static string? RunFcMatch(string pattern, string format)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add(format);
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }
}
