using Game.Score;

namespace Game.Session;

// The high-score table and its replays on disk.
public sealed partial class GameSession
{
    // A table that was there but could not be read nor moved aside is never written over: it may still be the player's.
    private bool _scoresWritable = true;

    private void ReadScores()
    {
        var files = World.Files;
        var problem = HighScores.Read(files, _board!, Scores);
        if (problem is null) return;
        var aside = files.SetAside(HighScores.FileName);
        _scoresWritable = aside is not null || files.ReadOnly;
        LogUnusable("high-score table", HighScores.FileName, problem, aside, _scoresWritable ? "the table starts empty" : "the table starts empty and is not saved this run");
    }

    private void WriteScores()
    {
        if (_scoresWritable) HighScores.Write(World.Files, Scores);
    }
}
