namespace Quillan.GameLogic;

/// <summary>What follows from a pet's record.</summary>
public static class PetRules
{
    /// <summary>The kinds of one family share all digits but the last, and the first generation's is 1.</summary>
    private const int KindsPerFamily = 10;

    extension(pet_base pet)
    {
        public bool CanBreed => pet.Level >= (int)GLOBAL_DEFINE.PetEvolutionLevel && pet.PetId % KindsPerFamily == 1;

        /// <summary>The name that the player gave it, or else that of its kind.</summary>
        public string ShownName => pet.Name.Length > 0 ? pet.Name : LanguageManager.Instance.GetMonsterName(pet.PetId);
    }
}
