using System.Diagnostics;

namespace Brimshot.Desktop.Fonts;

/// <summary>Fonts of the machine, found through fontconfig. Inter has no Chinese glyphs.</summary>
internal static class SystemFonts
{
    /// <summary>
    /// A font file with Simplified Chinese glyphs, or null. fontconfig always answers with its best
    /// match, which may be a Latin font, so the match must also claim the language.
    /// </summary>
    public static string? FindChineseFont()
    {
        var answer = RunFcMatch("sans:lang=zh-cn", "%{file}\\n%{lang}");
        return answer is null ? null : ParseMatch(answer, "zh-cn");
    }

    /// <summary>The file from fc-match's "file, newline, languages" answer when it lists the language.</summary>
    public static string? ParseMatch(string answer, string language)
    {
        var lines = answer.Split('\n', 2);
        var file = lines[0].Trim();
        if (file.Length == 0 || lines.Length < 2) return null;
        var languages = lines[1].Trim().Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (!languages.Contains(language, StringComparer.OrdinalIgnoreCase)) return null;
        return File.Exists(file) ? file : null;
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
