namespace Orchardine.Desktop;

/// <summary>A failure that one sentence explains to the person at the keyboard; it is shown without a stack trace.</summary>
public sealed class PlainException(string message) : Exception(message);
