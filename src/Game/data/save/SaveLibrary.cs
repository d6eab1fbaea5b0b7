namespace Data
{
    /// <summary>The library record the save classes are written under. The files name it, so it never changes with the build.</summary>
    public static class SaveLibrary
    {
        public const string Name = "Pathwarden, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    }
}
