namespace Brimshot.Game.Services;

/// <summary>How far the remote-configuration client's start-up has come.</summary>
public enum ERemoteConfigState { INITTING = 0, INIT_SUCCESS = 1, INIT_FAIL = 2 }
