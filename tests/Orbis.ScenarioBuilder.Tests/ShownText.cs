namespace Orbis.ScenarioBuilder.Tests;

/// <summary>One text the game may show and where it comes from.</summary>
internal sealed record ShownText(string Place, string Text);
