namespace cfg;

/// <summary>A table file does not match its row layout; the message gives the file, the row and the field.</summary>
public sealed class ConfigDataError(string message) : Exception(message);
