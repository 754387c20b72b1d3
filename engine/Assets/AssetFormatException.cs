namespace Engine.Assets;

/// <summary>
/// An asset that cannot be used: the message names the file, the member (for configuration; none for an image, font
/// or sound file as a whole) and the problem.
/// </summary>
public sealed class AssetFormatException : Exception
{
    public AssetFormatException(string file, string member, string problem, Exception? inner = null)
        : base(member.Length == 0 ? $"{file}: {problem}" : $"{file}: {member}: {problem}", inner)
    {
        File = file;
        Member = member;
        Problem = problem;
    }

    public string File { get; }

    public string Member { get; }

    public string Problem { get; }
}
