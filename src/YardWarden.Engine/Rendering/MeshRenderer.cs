using System.Numerics;

namespace YardWarden.Engine.Rendering;

/// <summary>Draws a primitive mesh at its object's transform, lit by the scene's light.</summary>
public sealed class MeshRenderer : Component
{
    protected internal override bool DrawnSettings => true;

    /// <summary>Which primitive is drawn, sized by the object's scale and the mesh size.</summary>
    [SerializeField] private MeshShape _mesh = MeshShape.Box;

    /// <summary>Colour of the mesh.</summary>
    [SerializeField] private Color _color = Color.White;

    /// <summary>Size of the mesh before the transform's scale, units (a sphere's size is its diameter).</summary>
    [SerializeField] private Vector3 _size = Vector3.One;

    /// <summary>Offset of the mesh's centre from the object, in its local space.</summary>
    [SerializeField] private Vector3 _offset;

    /// <summary>Casts a soft blob shadow onto the ground.</summary>
    [SerializeField] private bool _shadow;

    /// <summary>Drawn without lighting (emissive markings).</summary>
    [SerializeField] private bool _unlit;

    public MeshShape Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            Changed();
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Changed();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Changed();
        }
    }

    public Vector3 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            Changed();
        }
    }

    public bool Shadow => _shadow;

    public bool Unlit => _unlit;

    // Renderers keep these settings while the world says nothing changed.
    private void Changed() => GameObject?.World.SettingsChanged();
}
