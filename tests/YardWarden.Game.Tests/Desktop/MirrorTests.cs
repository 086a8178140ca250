using System.Numerics;
using YardWarden.Desktop.Rendering;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.Desktop;

public class MirrorTests
{
    // Guards against the engine's left-handed poses reaching raylib's right-handed space with a wrong sign: the
    // drawn mesh must be the engine's mesh mirrored in x (so engine +x shows on the right). The unit meshes are
    // symmetric in their own x, so a vertex's mirror image is drawn where the engine puts the vertex.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, -45f, 10f)]
    [InlineData(-80f, 170f, 60f)]
    public void DrawnMeshesAreTheEngineMeshesMirroredInX(float pitch, float yaw, float roll)
    {
        var position = new Vector3(3f, 1.5f, -2f);
        var rotation = MathUtil.Euler(pitch, yaw, roll);
        var scale = new Vector3(0.5f, 2f, 1.25f);
        var matrix = Matrix4x4.Transpose(Mirror.ModelMatrix(position, rotation, scale));

        foreach (var local in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(-0.3f, 0.4f, 0.5f) })
        {
            var engine = position + Vector3.Transform(local * scale, rotation);
            var drawn = Vector3.Transform(new Vector3(-local.X, local.Y, local.Z), matrix);
            Assert.Equal(-engine.X, drawn.X, 4);
            Assert.Equal(engine.Y, drawn.Y, 4);
            Assert.Equal(engine.Z, drawn.Z, 4);
        }
    }

    // The instance written in place must be the model matrix with the paint in its last row, bit for bit.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(30f, -45f, 10f, 0.5f, 2f, 1.25f)]
    [InlineData(-80f, 170f, 60f, -0.3f, 0.7f, 3f)]
    [InlineData(90f, 0f, 0f, 1e-3f, 1e3f, 0f)]
    public void AnInstanceWrittenInPlaceIsTheModelMatrixWithItsPaint(float pitch, float yaw, float roll, float sx, float sy, float sz)
    {
        var position = new Vector3(-0f, 1.5f, -2.25f);
        var rotation = MathUtil.Euler(pitch, yaw, roll) * 1.0001f;
        var scale = new Vector3(sx, sy, sz);
        var paint = new Vector4(0.1f, 0.2f, 0.3f, 2.4f);
        var expected = Mirror.ModelMatrix(position, rotation, scale);
        (expected.M41, expected.M42, expected.M43, expected.M44) = (paint.X, paint.Y, paint.Z, paint.W);
        var written = new Matrix4x4(9f, 9f, 9f, 9f, 9f, 9f, 9f, 9f, 9f, 9f, 9f, 9f, 9f, 9f, 9f, 9f);
        Mirror.WriteInstance(ref written, position, rotation, scale, paint);

        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                Assert.Equal(BitConverter.SingleToInt32Bits(expected[row, column]), BitConverter.SingleToInt32Bits(written[row, column]));
            }
        }
    }
}
