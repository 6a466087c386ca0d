/*
 * Sorts quests into three kinds; an unset value reads as Daily.
 */
namespace Bombard.Scripts.Quests;

public enum QuestType
{
    Daily = 0,
    Repeat = 1,
    Main = 2,
}
