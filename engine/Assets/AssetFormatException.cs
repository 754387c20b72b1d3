namespace Engine.Assets;

/// <summary>A configuration asset that does not hold what its record needs; the message names the file, the member and the problem.</summary>
public sealed class AssetFormatException : Exception
{
    public AssetFormatException(string file, string member, string problem, Exception? inner = null)
        : base($"{file}: {member}: {problem}", inner)
    {
        File = file;
        Member = member;
        Problem = problem;
    }

    public string File { get; }

    public string Member { get; }

    public string Problem { get; }
}
