namespace Morvelle.Platform;

/// <summary>Why a messaging operation failed.</summary>
public enum MessagingError
{
    /// <summary>A topic name with characters topics may not have.</summary>
    InvalidTopicName,

    /// <summary>The inbox folder could not be read or written.</summary>
    InboxUnavailable,
}
