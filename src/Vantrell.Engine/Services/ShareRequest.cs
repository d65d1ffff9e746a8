namespace Vantrell.Engine.Services;

public sealed record ShareRequest(string Subject, string Text, string Title);
