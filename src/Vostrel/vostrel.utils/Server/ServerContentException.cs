namespace Vostrel.Services.Utils;

/// <summary>What a server sent cannot be used (empty, too large, not a picture, not the expected JSON, unsafe names).</summary>
public sealed class ServerContentException : Exception
{
    public ServerContentException(string message, Exception inner = null) : base(message, inner) { }
}
