using Bombard.Scripts.Quests;

namespace Bombard.Content;

/// <summary>One quest as the designer sets it: what advances it, how far, and what it pays.
/// The catalogue itself is content, in <see cref="Pacing"/>.</summary>
public sealed record QuestEntry(string Title, QuestCategory Category, int Target, RewardType RewardType, int Amount);
