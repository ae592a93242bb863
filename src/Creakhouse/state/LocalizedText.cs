namespace Creakhouse;

/// <summary>One text of the table in one language.</summary>
public readonly record struct LocalizedText(string Language, string Key, string Text);
