namespace YardWarden.Desktop.Replay;

/// <summary>A replay file that cannot be read, with the file, the line and what is wrong.</summary>
public sealed class ReplayException(string message) : Exception(message);
