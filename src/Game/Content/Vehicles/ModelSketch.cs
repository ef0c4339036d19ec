namespace Roam.Game.Content.Vehicles;

/// <summary>A model's geometry before it becomes scene objects: named nodes (pivots that may move: wheels, rotors,
/// a leaning chassis), each with one mesh per material slot. Static parts of a node share its meshes, so a model
/// costs a few draws rather than one per part.</summary>
public sealed class ModelSketch
{
    /// <summary>A pivot of the model, placed relative to its parent node (or the model's root).</summary>
    public sealed class Node
    {
        internal Node(string name, Node? parent, Vec3 position, Quat rotation)
        {
            Name = name;
            Parent = parent;
            Position = position;
            Rotation = rotation;
        }

        public string Name { get; }
        public Node? Parent { get; }
        public Vec3 Position { get; }
        public Quat Rotation { get; }

        /// <summary>Meshes in the order their slots were first used; the first is drawn by the node itself.</summary>
        public List<(PaintSlot Slot, MeshData Mesh)> Meshes { get; } = new();

        /// <summary>The node's mesh for a slot, made on first use.</summary>
        public MeshData this[PaintSlot slot]
        {
            get
            {
                foreach (var (s, m) in Meshes)
                    if (s == slot) return m;
                var mesh = new MeshData();
                Meshes.Add((slot, mesh));
                return mesh;
            }
        }
    }

    readonly List<Node> nodes = new();

    public IReadOnlyList<Node> Nodes => nodes;

    /// <summary>An empty spot the content looks up (a driver's seat, a camera point).</summary>
    public List<(string Name, Node? Parent, Vec3 Position)> Marks { get; } = new();

    public Node Add(string name, Vec3 position, Quat? rotation = null, Node? parent = null)
    {
        var n = new Node(name, parent, position, rotation ?? Quat.Identity);
        nodes.Add(n);
        return n;
    }

    public Node? Find(string name) => nodes.Find(n => n.Name == name);

    public void Mark(string name, Vec3 position, Node? parent = null) => Marks.Add((name, parent, position));

    public int TriangleCount
    {
        get
        {
            int t = 0;
            foreach (var n in nodes)
                foreach (var (_, m) in n.Meshes) t += m.TriangleCount;
            return t;
        }
    }
}
