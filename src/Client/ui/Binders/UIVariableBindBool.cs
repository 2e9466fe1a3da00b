/*
 * Joins comparisons of UI variables into one yes/no answer that a derived binder applies to its
 * widget. BindVariables resolves each reference by name, stores the variable in it and subscribes
 * one shared handler, then runs OnValueChanged once to set the widget's first state. Later changes
 * reach OnValueChanged through that handler; it reads GetResult, which has the references evaluate
 * themselves in array order. UnbindVariables walks the same references to undo the subscriptions
 * and drop the stored variables.
 */
using Engine;

namespace Quorvel;

public enum BooleanLogic
{
    And = 0,
    Or = 1,
}

/// <summary>
/// Base of the binders that join one or more variable comparisons into one yes/no result (AND or OR,
/// stopping at the first result that decides) and apply it to a widget.
/// </summary>
public abstract class UIVariableBindBool : UIVariableBind
{
    private static readonly Logger Logger = LogSystem.GetLogger("UIVariableBindBool");

    [SerializeField]
    private BooleanLogic booleanLogic;
    [SerializeField]
    private VariableRef[]? variables;

    private Action? applyHandler;

    public enum CompareModeEnum
    {
        Less = 0,
        LessEqual = 1,
        Equal = 2,
        Great = 3,
        GreatEqual = 4,
    }

    internal BooleanLogic BooleanLogic
    {
        get => booleanLogic;
        set => booleanLogic = value;
    }

    /// <summary>
    /// Replace the array only while unbound: UnbindVariables walks the current array and would miss
    /// variables subscribed through an old one.
    /// </summary>
    internal VariableRef[]? Variables
    {
        get => variables;
        set => variables = value;
    }

    /// <summary>
    /// Created once and kept, so that Unsubscribe is given the very delegate that Subscribe
    /// received.
    /// </summary>
    private Action ApplyHandler => applyHandler ??= WhileAlive(OnValueChanged);

    /// <summary>The joined result of the references.</summary>
    public bool GetResult()
    {
        // A missing array gives false in both modes, whereas an empty one gives the start value
        // below: true for And, false for Or.
        if (variables is null)
            return false;
        bool result = booleanLogic != BooleanLogic.Or;
        foreach (VariableRef? reference in variables)
        {
            if (reference is null)
                continue;
            // Tests the result so far before evaluating the next reference. And over false, true:
            // the first sets result to false, the second is not evaluated, and false is returned.
            if (booleanLogic == BooleanLogic.Or ? result : !result)
                break;
            result = reference.Evaluate();
        }
        return result;
    }

    /// <summary>Reads the result and applies it to the widget.</summary>
    protected abstract void OnValueChanged();

    protected override void BindVariables()
    {
        if (variables is not null)
        {
            foreach (VariableRef? reference in variables)
            {
                if (reference is null || string.IsNullOrEmpty(reference.VariableName))
                    continue;
                UIVariable? variable = FindVariable(reference.VariableName);
                if (variable is null)
                {
                    // The reference stays without a variable and so evaluates to false: it fails
                    // an And and adds nothing to an Or.
                    Logger.LogWarning("{0} can not find a variable {1}", GameObject.Name, reference.VariableName);
                    continue;
                }
                reference.Variable = variable;
                Subscribe(variable, ApplyHandler);
            }
        }
        // Must follow the loop, so that the references hold their variables before the first
        // evaluation; it runs even when no variable was found.
        OnValueChanged();
    }

    protected override void UnbindVariables()
    {
        if (variables is null)
            return;
        foreach (VariableRef? reference in variables)
        {
            if (reference?.Variable is not { } variable)
                continue;
            Unsubscribe(variable, ApplyHandler);
            // Cleared so that a repeated unbind skips this reference and a later Evaluate gives
            // false.
            reference.Variable = null;
        }
    }

    /// <summary>One variable compared with a reference value, optionally reversed.</summary>
    [Serializable]
    public sealed class VariableRef
    {
        private static readonly Logger Logger = LogSystem.GetLogger("VariableRef");

        [SerializeField]
        private string variableName = "";
        [SerializeField]
        private CompareModeEnum compareMode = CompareModeEnum.Equal;
        [SerializeField]
        private int referenceInt;
        [SerializeField]
        private float referenceFloat;
        [SerializeField]
        private bool reverse;

        public VariableRef()
        {
        }

        internal VariableRef(string variableName, CompareModeEnum compareMode = CompareModeEnum.Equal, int referenceInt = 0, float referenceFloat = 0f, bool reverse = false)
        {
            this.variableName = variableName;
            this.compareMode = compareMode;
            this.referenceInt = referenceInt;
            this.referenceFloat = referenceFloat;
            this.reverse = reverse;
        }

        public string VariableName => variableName;

        public UIVariable? Variable { get; set; }

        /// <summary>False without a variable, whatever <c>reverse</c> says.</summary>
        internal bool Evaluate()
        {
            if (Variable is not { } variable)
                return false;
            switch (variable.Type)
            {
                case UIVariableType.Boolean:
                    // The compare mode plays no part for a Boolean; reverse alone can flip it.
                    return variable.GetBoolean() ^ reverse;
                case UIVariableType.Integer:
                    // With value 5, GreatEqual and reference 3 the comparison is true, and reverse
                    // turns it into false.
                    return Compare(variable.GetInteger(), referenceInt) ^ reverse;
                case UIVariableType.Float:
                    return CompareFloat(variable.GetFloat(), referenceFloat) ^ reverse;
                default:
                    // An unsupported type gives false without applying reverse.
                    Logger.LogError("Variable {0} type is {1}, does not support this variable type.", variable.Name, variable.Type.ToString());
                    return false;
            }
        }

        private bool Compare(int value, int reference) => compareMode switch
        {
            CompareModeEnum.Less => value < reference,
            CompareModeEnum.LessEqual => value <= reference,
            CompareModeEnum.Equal => value == reference,
            CompareModeEnum.Great => value > reference,
            CompareModeEnum.GreatEqual => value >= reference,
            _ => false,
        };

        private bool CompareFloat(float value, float reference)
        {
            // Evaluate applies reverse to this false, so a NaN comparison comes out true when
            // reversed.
            if (float.IsNaN(value) || float.IsNaN(reference))
                return false;
            // Only Equal tolerates rounding differences; the ordered modes compare exactly.
            return compareMode switch
            {
                CompareModeEnum.Less => value < reference,
                CompareModeEnum.LessEqual => value <= reference,
                CompareModeEnum.Equal => Mathf.Approximately(value, reference),
                CompareModeEnum.Great => value > reference,
                CompareModeEnum.GreatEqual => value >= reference,
                _ => false,
            };
        }
    }
}
