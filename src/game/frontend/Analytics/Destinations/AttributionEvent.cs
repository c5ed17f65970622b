namespace Lantern.Game.Frontend;

/// <summary>One event for the attribution service: its token and the callback parameters added to it, in order.</summary>
public sealed class AttributionEvent(string token)
{
    readonly List<KeyValuePair<string, string>> _callbackParameters = [];

    public string Token { get; } = token;

    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => _callbackParameters;

    public void AddCallbackParameter(string key, string value) => _callbackParameters.Add(new(key, value));
}
