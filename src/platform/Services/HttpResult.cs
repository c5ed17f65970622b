namespace Lantern.Engine.Services;

/// <summary>
/// How one HTTP request ended: <see cref="Succeeded"/> for an answer with a 2xx status; <see cref="StatusCode"/>
/// is 0 when no answer came at all (refused, unreachable, timed out); <see cref="Error"/> says why it failed and is
/// empty on success.
/// </summary>
public sealed record HttpResult(bool Succeeded, int StatusCode, string ResponseText, string Error);
