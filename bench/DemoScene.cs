/*
 * Builds one fixed underwater scene in a new World and hands it back; nothing here steps or draws
 * it, which is left to the caller. Build sets the fog, camera and sun, then passes the world to
 * private Add methods that each place one group of objects. Those methods share only that world
 * and need nothing from one another, but AddEffects uses world coordinates picked to sit near the
 * submarine Build places. Mesh objects go through AddShape, and AddRock merges its boulders first
 * so that they reach it as a single mesh.
 */
using System.Numerics;
using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using PCamera = Tetherdive.Platform.Rendering.Camera;
using PColor = Tetherdive.Platform.Rendering.Color;
using PMaterial = Tetherdive.Platform.Rendering.Material;
using PMesh = Tetherdive.Platform.Rendering.Mesh;

namespace Tetherdive.Bench;

/// <summary>A small underwater scene to look at: rock walls, a submarine with its lamp, fish, crystals, a chest, coral and particles.</summary>
internal static class DemoScene
{
    public static World Build()
    {
        var world = new World(seed: 4);
        var settings = world.Rendering.Settings;
        settings.AmbientLight = new PColor(0.58f, 0.6f, 0.64f);
        // Each channel of the fog colour lies between the two background colours below, so shapes
        // that fade with distance blend into the backdrop instead of standing out against it.
        settings.FogColor = PColor.FromHex("#2793B0");
        settings.FogDensity = 0.016f;
        settings.BackgroundTop = PColor.FromHex("#56D0D8");
        settings.BackgroundBottom = PColor.FromHex("#123F72");

        var camera = world.CreateObject("Main Camera");
        camera.Tag = SceneRendering.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 0f, -24f);
        camera.AddComponent<PCamera>().FieldOfView = 50f;

        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(65f, -25f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Color = new PColor(1f, 0.97f, 0.9f);
        sunLight.Intensity = 0.85f;

        AddRock(world);
        AddSubmarine(world, new Vector3(-1.5f, 2.5f, -1f));
        // The three fish share this one mesh; AddFish gives each its own material, so their
        // colours stay independent.
        var fish = Fish();
        AddFish(world, fish, new Vector3(2.5f, 6.5f, 1f), PColor.FromHex("#FF4F6D"), facingRight: false);
        AddFish(world, fish, new Vector3(-3.5f, -3.5f, 0.5f), PColor.FromHex("#FFC93C"), facingRight: true);
        AddFish(world, fish, new Vector3(3.8f, -1f, 2f), PColor.FromHex("#B85CFF"), facingRight: false);
        AddCrystals(world, new Vector3(4.6f, -8.5f, 0.5f));
        AddChest(world, new Vector3(-3.2f, -9.6f, 0.5f));
        AddCoral(world);
        AddEffects(world);
        return world;
    }

    /// <summary>The game's fish mesh.</summary>
    public static PMesh Fish() => Models.Fish;

    /// <summary>
    /// Position is local to the parent, and equals the world position when no parent is given. The
    /// object gets its place, mesh and material before it joins the world, and it is returned so
    /// that callers can turn or scale it afterwards.
    /// </summary>
    private static GameObject AddShape(World world, string name, PMesh mesh, PMaterial material, Vector3 position, Transform? parent = null)
    {
        var shape = new GameObject(name);
        shape.Transform.LocalPosition = position;
        shape.AddComponent<MeshFilter>().Mesh = mesh;
        shape.AddComponent<MeshRenderer>().SharedMaterial = material;
        return world.Add(shape, parent);
    }

    /// <summary>
    /// Makes a new material on each call. To share one between shapes, keep the result, as
    /// AddSubmarine does for hull and tower.
    /// </summary>
    private static PMaterial Lit(string hex, ShaderKind kind = ShaderKind.Lit) => new(kind) { Color = PColor.FromHex(hex) };

    // Walls and floor of faceted boulders merged into one mesh, with the two-tone rock gradient.
    private static void AddRock(World world)
    {
        // Both loops draw from this one generator in sequence, so adding, removing or reordering a
        // draw reshapes or moves the boulders that come after it.
        var random = new GameRandom(11);
        var builder = new MeshBuilder();
        for (var i = 0; i < 46; i++)
        {
            // Even and odd boulders form left and right pairs. The integer division in i / 2 gives
            // both the same height: 0 and 1 sit at -13, 44 and 45 at -13 + 22 * 1.3 = 15.6.
            var side = i % 2 == 0 ? -1f : 1f;
            var height = -13f + i / 2 * 1.3f;
            var size = random.Range(1.6f, 2.6f);
            var rock = new RockShape(random, size, 0.25f, new Vector3(1f, random.Range(0.7f, 1.1f), 1f));
            var position = new Vector3(side * random.Range(7.2f, 8.8f), height, random.Range(0f, 2.5f));
            // The rotation comes first in the product, so a boulder spins about its own centre
            // before it moves out to the wall. Swapped, the turn would swing it around the world's
            // Y axis and out of place.
            builder.AddRock(rock, Matrix4x4.CreateRotationY(random.Range(0f, 6f)) * Matrix4x4.CreateTranslation(position));
        }

        // The floor runs from x = -8 to -8 + 11 * 1.5 = 8.5, which closes the gap between the two
        // walls at a height of about -12.2.
        for (var i = 0; i < 12; i++)
        {
            var rock = new RockShape(random, random.Range(1.5f, 2.4f), 0.3f, new Vector3(1.3f, 0.6f, 1.2f));
            builder.AddRock(rock, Matrix4x4.CreateTranslation(-8f + i * 1.5f, -12.2f + random.Range(-0.4f, 0.4f), random.Range(-1f, 3f)));
        }

        var material = new PMaterial(ShaderKind.LitGradient, "Rock");
        material.SetColor(PMaterial.TopColorProperty, PColor.FromHex("#F7B267"));
        material.SetColor(PMaterial.BottomColorProperty, PColor.FromHex("#8E4585"));
        // The boulders' positions are already baked into the merged mesh, so the object itself
        // stays at the origin.
        AddShape(world, "Rock", builder.ToMesh("Chunk rock"), material, Vector3.Zero);
    }

    /// <summary>
    /// The parts hang from an empty parent and are placed relative to it, so moving the parent
    /// moves hull, drill and lamp together. The nose points to +X: the drill is at 2.2 and the
    /// propeller at -2.
    /// </summary>
    private static void AddSubmarine(World world, Vector3 position)
    {
        var hull = Lit("#FFD23F");
        var submarine = world.CreateObject("Submarine");
        submarine.Transform.Position = position;
        var body = AddShape(world, "Hull", MeshFactory.Capsule(0.9f, 3.6f, 14, 4), hull, Vector3.Zero, submarine.Transform);
        // A quarter turn about Z lays the upright capsule along X.
        body.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        AddShape(world, "Tower", MeshFactory.Cylinder(0.45f, 0.9f, 10), hull, new Vector3(-0.2f, 0.95f, 0f), submarine.Transform);
        var window = AddShape(world, "Window", MeshFactory.Sphere(0.55f, 10, 6), new PMaterial(ShaderKind.Emissive) { Color = PColor.FromHex("#7FF3FF") }, new Vector3(0.9f, 0.15f, -0.55f), submarine.Transform);
        // AddShape has just added the renderer and its material, so neither lookup is null. The
        // material belongs to the window alone, so no other shape glows with it.
        window.GetComponent<MeshRenderer>()!.SharedMaterial!.SetFloat(PMaterial.EmissionProperty, 0.6f);
        var propeller = AddShape(world, "Propeller", MeshFactory.Box(new Vector3(0.15f, 1.3f, 0.3f)), Lit("#FF7A2F"), new Vector3(-2f, 0f, 0f), submarine.Transform);
        propeller.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        var drill = AddShape(world, "Drill", MeshFactory.Cone(0.35f, 0.9f, 8), Lit("#C8CCD4"), new Vector3(2.2f, -0.2f, 0f), submarine.Transform);
        drill.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);

        // As a child of the submarine, the lamp ends up at (1.1, 2.1, -2.2) in the world for the
        // position Build passes.
        var lamp = world.CreateObject("Lamp", submarine.Transform);
        lamp.Transform.LocalPosition = new Vector3(2.6f, -0.4f, -1.2f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new PColor(1f, 0.92f, 0.65f);
        light.Intensity = 1.6f;
        light.Range = 7f;
    }

    private static void AddFish(World world, PMesh mesh, Vector3 position, PColor color, bool facingRight)
    {
        var fish = AddShape(world, "Fish", mesh, new PMaterial { Color = color }, position);
        fish.Transform.Forward = facingRight ? Vector3.UnitX : -Vector3.UnitX;
        fish.Transform.LocalScale = new Vector3(1.1f);
    }

    private static void AddCrystals(World world, Vector3 position)
    {
        var crystal = new PMaterial(ShaderKind.Emissive) { Color = PColor.FromHex("#FF5FD2") };
        crystal.SetFloat(PMaterial.EmissionProperty, 0.55f);
        // The profile has zero radius at both ends and 0.35 in the middle, so the shard closes to
        // a point above and below. All four crystals reuse it.
        var shard = MeshFactory.Lathe("Shard", [new(0f, -0.9f), new(0.35f, 0f), new(0f, 1.1f)], 6);
        for (var i = 0; i < 4; i++)
        {
            // Subtracting 1.5 centres the four shards on the position, at x offsets -0.825,
            // -0.275, 0.275 and 0.825. The same term tilts them by 27, 9, -9 and -27 degrees, so
            // they fan outwards.
            var piece = AddShape(world, "Crystal", shard, crystal, position + new Vector3((i - 1.5f) * 0.55f, (i % 2) * 0.3f, i * 0.2f));
            piece.Transform.LocalEulerAngles = new Vector3(0f, i * 20f, (i - 1.5f) * -18f);
        }
    }

    private static void AddChest(World world, Vector3 position)
    {
        var chest = AddShape(world, "Chest", MeshFactory.Box(new Vector3(1.6f, 1f, 1f)), Lit("#FFB627"), position);
        chest.Transform.LocalEulerAngles = new Vector3(0f, -20f, 0f);
        // The lid is a child of the chest and so shares its turn. Its underside is at 0.65 - 0.175
        // = 0.475, just below the chest's top at 0.5, which leaves no gap.
        AddShape(world, "Lid", MeshFactory.Box(new Vector3(1.7f, 0.35f, 1.1f)), Lit("#B5651D"), new Vector3(0f, 0.65f, 0f), chest.Transform);
    }

    private static void AddCoral(World world)
    {
        var pink = Lit("#FF6F91");
        var teal = Lit("#2EC4B6");
        for (var i = 0; i < 5; i++)
        {
            var x = -5.8f + i * 2.6f;
            // Odd stalks are 2.6 tall and even ones 1.6. The tip's height below follows this, at
            // 1.4 or 0.9, which is 0.1 past the stalk's upper end in both cases; change the two
            // together.
            var stalk = AddShape(world, "Coral", MeshFactory.Cylinder(0.18f, 1.6f + i % 2, 6), i % 2 == 0 ? pink : teal, new Vector3(x, -10.3f, 1.5f));
            stalk.Transform.LocalEulerAngles = new Vector3(0f, 0f, (i - 2) * 12f);
            AddShape(world, "Coral tip", MeshFactory.Sphere(0.35f, 8, 5), i % 2 == 0 ? pink : teal, new Vector3(0f, 0.9f + i % 2 * 0.5f, 0f), stalk.Transform);
        }
    }

    private static void AddEffects(World world)
    {
        var burst = world.CreateObject("Drill sparks");
        // The sparks and bubbles are placed in world space and not under the submarine, so they
        // must be moved by hand if its position in Build changes.
        burst.Transform.Position = new Vector3(1.4f, 2.3f, -2f);
        burst.Transform.Forward = new Vector3(-0.3f, 1f, -0.5f);
        var sparks = burst.AddComponent<ParticleEmitter>();
        sparks.BurstCount = 60;
        sparks.SpreadAngle = 180f;
        sparks.Speed = new FloatRange(1.5f, 4f);
        sparks.Size = new FloatRange(0.25f, 0.5f);
        sparks.SizeAtEnd = 0.2f;
        sparks.Lifetime = new FloatRange(1.5f, 2.5f);
        sparks.Drag = 1.5f;
        sparks.StartColor = new PColor(1f, 0.85f, 0.4f);
        sparks.Additive = true;

        var bubbles = world.CreateObject("Bubbles");
        bubbles.Transform.Position = new Vector3(-2.8f, 1.8f, -1.5f);
        bubbles.Transform.Forward = Vector3.UnitY;
        var rising = bubbles.AddComponent<ParticleEmitter>();
        rising.Looping = true;
        rising.BurstCount = 0;
        rising.RateOverTime = 10f;
        rising.SpreadAngle = 15f;
        rising.Speed = new FloatRange(1.2f, 2.2f);
        rising.Size = new FloatRange(0.2f, 0.4f);
        rising.Lifetime = new FloatRange(2.5f, 3.5f);
        rising.StartColor = new PColor(0.9f, 1f, 1f, 0.7f);

        var snow = world.CreateObject("Marine snow");
        snow.Transform.Position = new Vector3(0f, 2f, 4f);
        var flakes = snow.AddComponent<ParticleEmitter>();
        flakes.Looping = true;
        // The opening burst fills the water at once. At 20 flakes a second living about 6.5
        // seconds, some 130 are alive later, close to these 120.
        flakes.BurstCount = 120;
        flakes.RateOverTime = 20f;
        flakes.ShapeRadius = 14f;
        flakes.SpreadAngle = 180f;
        flakes.Speed = new FloatRange(0.05f, 0.2f);
        flakes.Gravity = new Vector3(0f, -0.15f, 0f);
        flakes.Size = new FloatRange(0.06f, 0.14f);
        flakes.Lifetime = new FloatRange(5f, 8f);
        flakes.StartColor = new PColor(1f, 1f, 1f, 0.75f);
    }
}
