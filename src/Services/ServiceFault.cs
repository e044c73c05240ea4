namespace Orchardine.Services;

/// <summary>How a test can make a local service misbehave.</summary>
public enum ServiceFault
{
    None,

    /// <summary>Requests end in an error.</summary>
    Fail,

    /// <summary>Dialogs are cancelled without showing.</summary>
    Cancel,

    /// <summary>Requests never get an answer.</summary>
    Hang,
}
