namespace Quillhaven.Engine;

public sealed partial class InputAction
{
    /// <summary>What a callback is told: the action, its phase, the value and the control behind it.</summary>
    public readonly struct CallbackContext
    {
        private readonly float _value;

        internal CallbackContext(InputAction action, InputActionPhase phase, float value, string? control, double time)
        {
            this.action = action;
            this.phase = phase;
            _value = value;
            this.control = control;
            this.time = time;
        }

        public InputAction action { get; }
        public InputActionPhase phase { get; }

        /// <summary>The path of the control that drove the action ("&lt;Gamepad&gt;/buttonSouth").</summary>
        public string? control { get; }

        /// <summary>Real seconds since start-up.</summary>
        public double time { get; }

        public bool started => phase == InputActionPhase.Started;
        public bool performed => phase == InputActionPhase.Performed;
        public bool canceled => phase == InputActionPhase.Canceled;

        public TValue ReadValue<TValue>() where TValue : struct => Convert<TValue>(_value);
        public bool ReadValueAsButton() => Math.Abs(_value) >= Gamepad.PressPoint;
    }
}
