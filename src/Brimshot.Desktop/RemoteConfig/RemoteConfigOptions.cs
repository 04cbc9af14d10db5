namespace Brimshot.Desktop.RemoteConfig;

/// <summary>Where the remote parameters come from and how long the client may take over them.</summary>
public sealed record RemoteConfigOptions
{
    public const string FileName = "remote-config.json";

    /// <summary>The address of the JSON document of parameters; null or empty when none is configured.</summary>
    public string? Address { get; init; }

    /// <summary>The data folder, where the kept values live; null keeps them in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>How long a fetch may take, from the request to the last byte.</summary>
    public TimeSpan Budget { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>A document larger than this is refused: a few parameters never need more.</summary>
    public int MaxBytes { get; init; } = 64 * 1024;

    public int MaxRedirects { get; init; } = 5;
}
