using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// A level template: itself the first floor (an item floor), it appends the rest of its floors the
/// first time it is shown: hub, random rock chunk, hub, random rock chunk, then hub, end chunk, hub
/// when it has an end chunk. So a level with an end chunk is 8 floors and one without is 5. Then
/// the game manager spawns the next level under its last floor. Chunk instances stand directly in
/// the scene, not under the level. A level may also recolour its rock.
/// </summary>
public class Level : LevelChunck
{
    /// <summary>Number of hub + random chunk pairs a level appends.</summary>
    public const int START_CHUNCK = 2;

    /// <summary>The rock chunks the random floors are drawn from. Set in the template.</summary>
    public Template[] levelChuncks = [];

    /// <summary>The fixed last rock chunk; without it no end block is appended. Set in the template.</summary>
    public Template? endLevelChunck;

    /// <summary>The hub; it must hold an upgrade station. Set in the template.</summary>
    public Template hubLevelChunck = null!;

    /// <summary>Recolour the rock of this level. Set in the template.</summary>
    public bool changeColor;

    /// <summary>The rock's first colour ("_Color1").</summary>
    public Color newColor = Color.White;

    /// <summary>The rock's second colour ("_Color2").</summary>
    public Color newColor2 = Color.White;

    /// <summary>The recoloured copy of the rock material, shared by the whole level.</summary>
    public Material? newMatrial;

    /// <summary>The chunk instances appended to this level, from the top.</summary>
    public List<LevelChunck> levelChunck = [];

    /// <summary>Floor number of the level itself.</summary>
    public int levelIndex;

    /// <summary>This level was spawned as the start level of a reset.</summary>
    public bool startLevel;

    /// <summary>Shows or hides the level's own object; the first show builds the level.</summary>
    public override void Active(bool active)
    {
        GameObject.SetActive(active);
        if (!active || _getData) return;
        Init(levelIndex);
        InitChunck(START_CHUNCK);
    }

    /// <summary>
    /// Appends <paramref name="cunck"/> hub + random chunk pairs and the end block, asks the game
    /// manager for the next level under the last floor, then recolours the rock if asked to.
    /// </summary>
    public void InitChunck(int cunck)
    {
        for (var i = 0; i < cunck; i++)
            AddChunck();

        if (endLevelChunck is not null)
        {
            AddHub();
            var end = AddChunck(endLevelChunck);
            end.Init(levelIndex + levelChunck.Count);
            AddHub();
        }

        Root.GameManager.InitSpawnLevel(levelIndex + levelChunck.Count + 1, GetNextPosition(), false);
        if (changeColor) Recolour(Root.GameManager.rockMatrials);
    }

    /// <summary>Sets the floor number and whether this is the start level (right after spawning).</summary>
    public void SetLevel(int level, bool startLevel)
    {
        levelIndex = level;
        this.startLevel = startLevel;
    }

    /// <summary>Destroys every chunk of the level, in order, then the level itself.</summary>
    public void DestroyLevel()
    {
        foreach (var chunk in levelChunck)
            World.Destroy(chunk.GameObject);
        World.Destroy(GameObject);
    }

    private void AddChunck()
    {
        AddHub();
        var template = levelChuncks[World.Random.Range(0, levelChuncks.Length)];
        var chunk = AddChunck(template);
        chunk.Init(levelIndex + levelChunck.Count);
    }

    private void AddHub()
    {
        var hub = AddChunck(hubLevelChunck);
        hub.InitRuin(levelIndex + levelChunck.Count);
    }

    /// <summary>Places a chunk with its start point on the current bottom of the level and files it as the next floor.</summary>
    private LevelChunck AddChunck(Template template)
    {
        var attach = GetNextPosition();
        var prototype = template.Prototype;
        var chunkOfPrototype = ChunkOf(prototype, template);
        // The start point relative to the template root, with the root's rotation and scale but not its position.
        var offset = chunkOfPrototype.startPoint.Position - prototype.Transform.Position;
        var chunk = ChunkOf(World.Instantiate(template, attach - offset, Quaternion.Identity), template);
        levelChunck.Add(chunk);
        Root.GameManager.AddFloor(levelIndex + levelChunck.Count, chunk, chunk.startPoint.Position);
        return chunk;
    }

    private Vector3 GetNextPosition() =>
        levelChunck.Count > 0 ? levelChunck[^1].endPoint.Position : endPoint.Position;

    /// <summary>One copy of <paramref name="rock"/> in the level's colours serves the level and all its chunks; other materials stay.</summary>
    internal void Recolour(Material rock)
    {
        newMatrial = new Material(rock);
        newMatrial.SetColor(Material.TopColorProperty, newColor);
        newMatrial.SetColor(Material.BottomColorProperty, newColor2);
        ReplaceRock(GameObject, rock, newMatrial);
        foreach (var chunk in levelChunck)
            ReplaceRock(chunk.GameObject, rock, newMatrial);
    }

    private static void ReplaceRock(GameObject root, Material rock, Material recoloured)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (ReferenceEquals(renderer.SharedMaterial, rock)) renderer.SharedMaterial = recoloured;
    }

    private static LevelChunck ChunkOf(GameObject root, Template template) =>
        root.GetComponent<LevelChunck>()
        ?? throw new InvalidOperationException($"Chunk template '{template.Name}' has no LevelChunck on its root.");
}
