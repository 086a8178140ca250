namespace YardWarden.Desktop.Hosting;

/// <summary>The scene asked for with --level does not exist; the message lists the known ones.</summary>
public sealed class UnknownLevelException(string message) : Exception(message);
