using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// Sends and filters generic panel messages on the message bus, so a panel can be told to close without anyone
/// holding a reference to it. Matching is by type and exact text; the sender is carried but not matched.
/// </summary>
public static class GameMessageCenter
{
    public enum MessageType
    {
        ClosePanel = 0,
        OpenPanel = 1,
        RefreshItemFeature = 2,
        RefreshMissionList = 3,
    }

    /// <summary>Publishes a message of this type and text from <paramref name="orginObject"/>.</summary>
    public static void SendMessage(MessageType messageType, GameObject? orginObject, string? message) =>
        MessageBus.Default.Publish(new GlobalMessage { messageType = messageType, orginObject = orginObject, message = message });

    /// <summary>
    /// Runs <paramref name="action"/> for every message of this type whose text equals <paramref name="message"/>
    /// (ordinal; two absent texts are equal), for as long as <paramref name="bindObject"/> exists.
    /// </summary>
    public static void ListenMessage(MessageType messageType, string? message, Action? action, GameObject bindObject)
    {
        ArgumentNullException.ThrowIfNull(bindObject);
        MessageBus.Default.Receive<GlobalMessage>()
            .Where(m => m.messageType == messageType && string.Equals(m.message, message, StringComparison.Ordinal))
            .Subscribe(_ => action?.Invoke())
            .AddTo(bindObject);
    }

    /// <summary>A panel message: what kind, who sent it, and the text that names the receiver.</summary>
    public sealed class GlobalMessage
    {
        public MessageType messageType;
        public GameObject? orginObject;
        public string? message;
    }
}
