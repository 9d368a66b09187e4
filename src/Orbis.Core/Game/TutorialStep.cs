using Orbis.Core.Ui;

namespace Orbis.Core.Game;

/// <summary>
/// One lesson of the tutorial: the caption's text key, the control it points at, and how it knows
/// the player has done it. <see cref="Begin"/> notes the state when the lesson starts and returns
/// the test of "done"; a lesson without one is read and then moved on from with Next.
/// </summary>
/// <param name="Key">The caption's interface text.</param>
/// <param name="Target">The control highlighted; null highlights nothing.</param>
/// <param name="Begin">Notes the state and returns the test that the lesson is done; null for a lesson that is only read.</param>
public sealed record TutorialStep(string Key, Func<MainScene, Widget?> Target, Func<MainScene, Func<bool>>? Begin);
