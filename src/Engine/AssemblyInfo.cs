namespace Pathwarden.Engine;
