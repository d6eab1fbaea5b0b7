namespace Pathwarden;
