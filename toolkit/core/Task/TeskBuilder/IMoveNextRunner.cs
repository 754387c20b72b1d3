namespace NoloTool.Task.TeskBuilder;

/// <summary>What a builder tells the runner of its method: the method has finished, so the runner may be reused.</summary>
internal interface IMoveNextRunner
{
    void Finished();
}
