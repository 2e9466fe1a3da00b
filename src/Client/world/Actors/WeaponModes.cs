/// <summary>Which of an actor's weapons a warning belongs to.</summary>
public enum WeaponModes
{
    Weapon1 = 1,
    Weapon2 = 2,
}
