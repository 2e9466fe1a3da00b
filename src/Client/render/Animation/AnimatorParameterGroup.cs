using System.Collections;
using Engine;

namespace Quorvel;

/// <summary>A preset of animator parameter values, applied once the animator is ready (or on request).</summary>
public sealed class AnimatorParameterGroup : Behaviour
{
    [SerializeField]
    internal Animator? animator;
    [SerializeField]
    internal bool activeOnInitialize = true;
    [SerializeField]
    internal Parameter[] parameters = [];

    /// <summary>One parameter value, addressed by the hash of its name.</summary>
    [Serializable]
    public struct Parameter
    {
        /// <summary>For reference only; <see cref="ID"/> addresses the parameter.</summary>
        public string Name;
        public int ID;
        public AnimatorControllerParameterType ParameterType;
        public bool BooleanValue;
        public int IntegerValue;
        public float FloatValue;
    }

    public Animator? GetAnimator() => animator;

    /// <summary>Applies every record in order; a trigger is set when its boolean is true and reset otherwise.</summary>
    public void SetParameters()
    {
        if (!IsAlive(animator))
            return;
        foreach (Parameter parameter in parameters)
        {
            switch (parameter.ParameterType)
            {
                case AnimatorControllerParameterType.Float:
                    animator.SetFloat(parameter.ID, parameter.FloatValue);
                    break;
                case AnimatorControllerParameterType.Int:
                    animator.SetInteger(parameter.ID, parameter.IntegerValue);
                    break;
                case AnimatorControllerParameterType.Bool:
                    animator.SetBool(parameter.ID, parameter.BooleanValue);
                    break;
                case AnimatorControllerParameterType.Trigger when parameter.BooleanValue:
                    animator.SetTrigger(parameter.ID);
                    break;
                case AnimatorControllerParameterType.Trigger:
                    animator.ResetTrigger(parameter.ID);
                    break;
            }
        }
    }

    protected override void Start()
    {
        if (!activeOnInitialize || !IsAlive(animator))
            return;
        if (animator.IsInitialized)
            SetParameters();
        else
            StartCoroutine(SetWhenInitialized(animator));
    }

    private IEnumerator SetWhenInitialized(Animator target)
    {
        while (IsAlive(target) && !target.IsInitialized)
            yield return null;
        SetParameters();
    }
}
