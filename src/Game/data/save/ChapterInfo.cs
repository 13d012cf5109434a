/*
 * Takes a snapshot of the save when constructed, so stars or unlocks gained later show only in a
 * new instance.
 */
namespace Stormwing.Game.Data;

/// <summary>A chapter of ten levels on the chapter page.</summary>
public sealed class ChapterInfo
{
    public const int LevelsPerChapter = 10;

    public ChapterInfo(int chapter)
    {
        Chapter = chapter;
        // Seven maps repeat: chapter 8 gives 0 like chapter 1; the second modulo turns chapter 0's
        // -1 into 6.
        MapIndex = ((chapter - 1) % 7 + 7) % 7;
        var data = GameData.Ins;
        IsUnlock = data != null && data.UnlockLevel >= FirstLevel;
        if (!IsUnlock || data == null) return;
        for (int level = FirstLevel; level < FirstLevel + LevelsPerChapter; level++) StarNum += data.GetLevelStar(level);
    }

    public int Chapter;
    public int StarNum;
    public bool IsUnlock;
    public int MapIndex;

    public int FirstLevel => Chapter * LevelsPerChapter - 9;

    public float ProgressRate => StarNum / 30f;
}
