namespace YardWarden.Desktop.Hosting;

/// <summary>An input script that cannot be used; the message names the line and the mistake.</summary>
public sealed class InputScriptException(string message) : Exception(message);
