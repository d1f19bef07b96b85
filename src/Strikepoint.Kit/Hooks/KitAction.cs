namespace Strikepoint.Kit;

/// <summary>Player actions that can be bound to a key or a mouse button under "kit.Bind.&lt;Action&gt;".</summary>
public enum KitAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Jump,
    Crouch,
    Run,
    Fire,
    Aim,
    Reload,
    Use,
    NextWeapon,
    Weapon1,
    Weapon2,
    Weapon3,
}
