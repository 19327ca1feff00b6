/*
 * Checks who owns a Material's values when it is copied or shared between renderers.
 * SharedMaterial hands out the assigned instance, while reading Material gives the renderer a copy
 * of its own that then takes the shared one's place. The tests change one side and confirm that
 * the other keeps its values.
 */
using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Copy_ChangedAfterwards_LeavesTheOriginalAlone()
    {
        var rock = new Material(ShaderKind.LitGradient, "Rock");
        rock.SetColor(Material.TopColorProperty, Color.Red);
        rock.SetFloat(Material.EmissionProperty, 0.5f);

        var copy = new Material(rock);
        copy.SetColor(Material.TopColorProperty, Color.Blue);
        // The source never had this property, so HasColor on it stays false only if the two
        // materials keep separate property tables.
        copy.SetColor(Material.BottomColorProperty, Color.Green);
        copy.SetFloat(Material.EmissionProperty, 2f);
        copy.Shader = ShaderKind.Unlit;

        Assert.Equal(Color.Red, rock.GetColor(Material.TopColorProperty));
        Assert.False(rock.HasColor(Material.BottomColorProperty));
        Assert.Equal(0.5f, rock.GetFloat(Material.EmissionProperty));
        Assert.Equal(ShaderKind.LitGradient, rock.Shader);
        Assert.Equal(Color.Blue, copy.GetColor(Material.TopColorProperty));
    }

    [Fact]
    public void RendererMaterial_ReadAndChanged_CopiesTheSharedOneForThatRendererOnly()
    {
        using var test = new TestWorld();
        var shared = new Material { Color = Color.Yellow };
        var first = RenderScene.AddBox(test.World, Vector3.Zero);
        var second = RenderScene.AddBox(test.World, Vector3.One);
        first.SharedMaterial = shared;
        second.SharedMaterial = shared;

        // The read itself makes the copy, before the colour is set. From then on
        // first.SharedMaterial returns that copy, and further reads return the same instance.
        first.Material.Color = Color.Red;

        Assert.Equal(Color.Yellow, shared.Color);
        Assert.Same(shared, second.SharedMaterial);
        Assert.NotSame(shared, first.SharedMaterial);
        Assert.Equal(Color.Red, first.SharedMaterial!.Color);
        Assert.Same(first.Material, first.Material);
    }

    [Fact]
    public void SharedMaterial_SetAfterACopy_DropsTheCopy()
    {
        using var test = new TestWorld();
        var renderer = RenderScene.AddBox(test.World, Vector3.Zero);
        renderer.SharedMaterial = new Material();
        var own = renderer.Material;
        var replacement = new Material();

        renderer.SharedMaterial = replacement;
        // Reading Material here must copy the replacement afresh. If the earlier copy survived the
        // assignment, it would be the one painted black and handed back below.
        renderer.Material.Color = Color.Black;

        Assert.NotSame(own, renderer.Material);
        Assert.Equal(Color.White, replacement.Color);
    }

    [Fact]
    public void GetColor_Unset_IsWhite_AndMainColourIsTheColorProperty()
    {
        var material = new Material();
        material.SetColor(Material.ColorProperty, Color.Green);

        Assert.Equal(Color.White, material.GetColor("_Missing"));
        Assert.Equal(Color.Green, material.Color);
        Assert.False(material.IsTransparent);
        // Transparency follows the main colour's alpha: the opaque green above is not transparent,
        // and an alpha of 0.5 makes it so.
        material.Color = Color.Green.WithAlpha(0.5f);
        Assert.True(material.IsTransparent);
    }
}
