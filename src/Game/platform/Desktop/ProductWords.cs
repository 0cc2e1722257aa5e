namespace MyApp.Desktop;

/// <summary>How the test-purchase dialog names a product in one language: its name and what it holds.</summary>
public readonly record struct ProductWords(string name, string desc);
