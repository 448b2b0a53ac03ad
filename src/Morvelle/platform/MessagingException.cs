namespace Morvelle.Platform;

/// <summary>A failure of the messaging layer, with its error code.</summary>
public sealed class MessagingException(MessagingError errorCode, string message) : Exception(message)
{
    public MessagingError ErrorCode { get; } = errorCode;
}
