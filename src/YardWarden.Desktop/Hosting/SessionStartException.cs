namespace YardWarden.Desktop.Hosting;

/// <summary>The game cannot start: its content is broken or missing. The message says what and where.</summary>
public sealed class SessionStartException(string message, Exception? inner = null) : Exception(message, inner);
