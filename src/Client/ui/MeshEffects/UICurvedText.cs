using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Lifts every vertex by a curve sampled along the width of an area: arched or waved text.</summary>
public sealed class UICurvedText : UIMeshEffect
{
    public enum CurveModeEnum
    {
        TextArea = 0,
        FullRect = 1,
    }

    [SerializeField]
    private CurveModeEnum curveMode;
    [SerializeField]
    private AnimationCurve curve = new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f, -2f, 0f));
    [SerializeField]
    private float strength = 1f;
    [SerializeField]
    private float frequency = 1f;
    [SerializeField]
    private float phase;

    public CurveModeEnum CurveMode { get => curveMode; set => SetProperty(ref curveMode, value); }

    public float Strength { get => strength; set => SetProperty(ref strength, value); }

    public float Frequency { get => frequency; set => SetProperty(ref frequency, value); }

    public float Phase { get => phase; set => SetProperty(ref phase, value); }

    protected override List<UIVertex>? ModifyVertices(List<UIVertex> stream)
    {
        MeshArea area = Area(curveMode == CurveModeEnum.FullRect, stream);
        for (int i = 0; i < stream.Count; i++)
        {
            UIVertex vertex = stream[i];
            vertex.Position.Y += curve.Evaluate(frequency * (phase + area.FromLeft(vertex.Position.X))) * strength;
            stream[i] = vertex;
        }
        return stream;
    }
}
