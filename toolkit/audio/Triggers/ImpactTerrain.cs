using System.Numerics;
using Engine;
using Engine.Physics3D;
using Engine.Rendering;
using NoloTool.AM.Configs;

namespace NoloTool.AM.MonoComponent;

/// <summary>
/// Gives a terrain one audio material per texture layer, so that a contact sounds like the surface under it: the
/// topmost layer (highest index) with any weight at the contact's splat-map cell.
/// </summary>
public sealed class ImpactTerrain : Component
{
    /// <summary>The terrain whose splat map is read; the one on this object when not set.</summary>
    public Terrain? terrain;

    /// <summary>One material per texture layer, in layer order.</summary>
    public List<AudioMaterial> impactObjects = new();

    /// <summary>The layers' textures, carried for the editor.</summary>
    public Sprite[] textures = [];

    private TerrainData? _terrainData;
    private Vector3 _terrainPos;
    private int _alphamapWidth;
    private int _alphamapHeight;
    private float[,,] _mSplatmapData = new float[0, 0, 0];
    private int _mNumTextures;

    /// <summary>The number of texture layers read from the splat map on the first frame.</summary>
    public int LayerCount => _mNumTextures;

    /// <summary>Reads the terrain's position and its whole splat map once; later changes to the terrain are not seen.</summary>
    protected override void OnFirstFrame()
    {
        terrain ??= GetComponent<Terrain>();
        if (terrain?.Data is not { } data)
            throw new InvalidOperationException($"ImpactTerrain on \"{SceneObject.Name}\" has no terrain with data; set its terrain or add a Terrain to the object.");
        _terrainData = data;
        _terrainPos = terrain.Position;
        _alphamapWidth = data.AlphamapWidth;
        _alphamapHeight = data.AlphamapHeight;
        _mSplatmapData = data.GetAlphamaps(0, 0, _alphamapWidth, _alphamapHeight);
        var cells = _alphamapWidth * _alphamapHeight;
        _mNumTextures = cells == 0 ? 0 : _mSplatmapData.Length / cells;
    }

    /// <summary>
    /// The splat-map cell under a world position on the active terrain: the column in x, 0 in y, the row in z
    /// (fractional; not clamped).
    /// </summary>
    public Vector3 ConvertToSplatMapCoordinate(Vector3 playerPos)
    {
        // Without an active terrain the terrain read on the first frame answers, rather than failing a contact.
        var active = Terrain.GetActive(World);
        var origin = active?.Position ?? _terrainPos;
        var size = active?.Data?.Size ?? _terrainData?.Size ?? Vector3.One;
        return new Vector3(
            (playerPos.X - origin.X) / size.X * _alphamapWidth,
            0f,
            (playerPos.Z - origin.Z) / size.Z * _alphamapHeight);
    }

    /// <summary>The material of the topmost layer with weight at the position's cell (layer 0 when none has); none when that layer has no material.</summary>
    public AudioMaterial? GetAudioMaterial(Vector3 position)
    {
        var layer = 0;
        if (_alphamapWidth > 0 && _alphamapHeight > 0)
        {
            var cell = ConvertToSplatMapCoordinate(position);
            var column = Math.Clamp((int)cell.X, 0, _alphamapWidth - 1);
            var row = Math.Clamp((int)cell.Z, 0, _alphamapHeight - 1);
            for (var i = _mNumTextures - 1; i >= 0; i--)
            {
                if (_mSplatmapData[row, column, i] > 0f)
                {
                    layer = i;
                    break;
                }
            }
        }
        return layer < impactObjects.Count ? impactObjects[layer] : null;
    }
}
