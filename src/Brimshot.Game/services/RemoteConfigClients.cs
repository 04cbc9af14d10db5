using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Services;

/// <summary>The remote-configuration client a host gave its runtime; none in a host without one.</summary>
public sealed class RemoteConfigClients
{
    public IRemoteConfigClient? Client { get; private set; }

    public static IRemoteConfigClient? Current => GameRuntime.Current.Statics<RemoteConfigClients>().Client;

    public static void Attach(GameRuntime runtime, IRemoteConfigClient? client) => runtime.Statics<RemoteConfigClients>().Client = client;
}
