namespace Springbox;

/// <summary>A command line the program cannot follow; printed as one line, exit code 2.</summary>
internal sealed class UsageException(string message) : Exception(message);
