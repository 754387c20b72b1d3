namespace Game.Control;

/// <summary>The board-geometry service: computes where the cells lie and lays out the background cells.</summary>
public interface IGameInitControl
{
    void InitGameScene(GameSceneConfig gameSceneConfig);

    void InitGrid();

    void CreateBgBrick();

    void DestroyBrick();
}
