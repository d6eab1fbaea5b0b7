# Writes the art of the artillery's and mage's ultimate skills, resources/Sprites/Ultimate/*.svg: the
# heavy shell and its burst, the mini dragon and its fireball, the pushback dragon and its portal,
# the aura's ground circle, the fire left on the ground, the thunderbolt, the electric crackle, the
# heal glow, the arcane shred's ring and the small motes of the particle trails.
# Run from the repository root; check the result with tools/SvgPreview.
import math, os
OUT = 'resources/Sprites/Ultimate/'
INK = '#2b1d14'
os.makedirs(OUT, exist_ok=True)


def svg(name, w, h, comment, body, defs='', pivot=None, scale=1.0):
    p = f' data-pivot="{pivot}"' if pivot else ''
    text = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w * scale:g}" height="{h * scale:g}" viewBox="0 0 {w} {h}"{p}>\n'
            f'  <!-- {comment} -->\n' + (f'  <defs>\n{defs}  </defs>\n' if defs else '') + body + '</svg>\n')
    open(OUT + name + '.svg', 'w').write(text)


def glow(id, colour, a0=0.8, a1=0.0):
    return (f'    <radialGradient id="{id}" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="{colour}" stop-opacity="{a0}"/>'
            f'<stop offset="1" stop-color="{colour}" stop-opacity="{a1}"/></radialGradient>\n')


def star(cx, cy, n, ro, ri, turn=-90.0):
    pts = []
    for k in range(2 * n):
        r = ro if k % 2 == 0 else ri
        a = math.radians(turn + k * 180.0 / n)
        pts.append(f'{cx + r * math.cos(a):.1f} {cy + r * math.sin(a):.1f}')
    return 'M' + ' L'.join(pts) + ' Z'


def mote(name, colour, light, comment):
    svg(name, 12, 12, comment,
        f'  <circle cx="6" cy="6" r="5.5" fill="url(#g)"/>\n  <circle cx="6" cy="6" r="2.6" fill="{light}"/>\n',
        glow('g', colour, 0.95, 0))


# ---- the heavy shell: a great iron ball with red bands and a burning fuse; flies to the right
svg('heavy_shell', 56, 56, 'Heavy shell: a great iron ball banded in red, its fuse burning. Centred.',
    '  <circle cx="28" cy="28" r="27" fill="url(#g)"/>\n'
    '  <circle cx="28" cy="30" r="17" fill="#55606a"/>\n'
    '  <g clip-path="url(#b)"><circle cx="34" cy="36" r="17" fill="#353d45"/><circle cx="26.5" cy="28.5" r="14" fill="#55606a"/>'
    '<circle cx="21" cy="23" r="6" fill="#7f8b95"/></g>\n'
    '  <path d="M11.5 27 Q28 35 44.5 27 M12.5 35 Q28 43 43.5 35" fill="none" stroke="#c2413a" stroke-width="3.5"/>\n'
    '  <circle cx="28" cy="30" r="17" fill="none" stroke="#2b1d14" stroke-width="3"/>\n'
    '  <rect x="24" y="8" width="8" height="6" rx="1.5" fill="#9aa6ae" stroke="#2b1d14" stroke-width="2"/>\n'
    '  <path d="M28 8 Q30 3 34 4" fill="none" stroke="#2b1d14" stroke-width="2" stroke-linecap="round"/>\n'
    '  <path d="' + star(35, 4, 5, 4.5, 2) + '" fill="#ffe27a" stroke="#e8702a" stroke-width="1.2"/>\n'
    '  <circle cx="21" cy="22.5" r="2.4" fill="#fffbe8" opacity="0.8"/>\n',
    glow('g', '#e8702a', 0.55) + '    <clipPath id="b"><circle cx="28" cy="30" r="17"/></clipPath>\n')

# ---- its burst: a wide ring of fire with smoke and flung stones
svg('heavy_shell_hit', 120, 120, 'Heavy shell burst: a wide blast of fire with a dark smoke rim. Centred.',
    '  <circle cx="60" cy="60" r="58" fill="url(#g)"/>\n'
    '  <path d="' + star(60, 60, 11, 52, 34, -80) + '" fill="#6d675f" stroke="#2b1d14" stroke-width="3" stroke-linejoin="round"/>\n'
    '  <path d="' + star(60, 60, 11, 44, 26, -64) + '" fill="#e8702a" stroke="#b8431f" stroke-width="2" stroke-linejoin="round"/>\n'
    '  <path d="' + star(60, 60, 9, 30, 18, -90) + '" fill="#ffb347"/>\n'
    '  <circle cx="60" cy="60" r="13" fill="#ffe27a"/>\n  <circle cx="56" cy="56" r="5" fill="#fffbe8" opacity="0.9"/>\n'
    + ''.join(f'  <rect x="{60 + 50 * math.cos(math.radians(a)) - 3:.1f}" y="{60 + 50 * math.sin(math.radians(a)) - 3:.1f}" width="6" height="6" '
              f'fill="#9a948a" stroke="#2b1d14" stroke-width="1.5" transform="rotate({a} {60 + 50 * math.cos(math.radians(a)):.1f} {60 + 50 * math.sin(math.radians(a)):.1f})"/>\n'
              for a in (20, 95, 170, 250, 320)),
    glow('g', '#ffb347', 0.7))

# ---- the ground left burning where an incendiary shell burst
svg('fire_patch', 96, 56, 'Burning ground: scorched earth in an ellipse with tongues of flame. Centred.',
    '  <ellipse cx="48" cy="34" rx="46" ry="20" fill="url(#g)"/>\n'
    '  <ellipse cx="48" cy="36" rx="36" ry="15" fill="#3b2a1e" stroke="#2b1d14" stroke-width="3"/>\n'
    '  <ellipse cx="48" cy="36" rx="26" ry="9" fill="#b8431f" opacity="0.8"/>\n'
    + ''.join(f'  <path d="M{x} {y} Q{x - 6} {y - 10} {x} {y - h} Q{x + 6} {y - 10} {x} {y} Z" fill="#e8702a" stroke="#b8431f" stroke-width="1.5"/>\n'
              f'  <path d="M{x} {y - 1} Q{x - 3} {y - 7} {x} {y - h * 0.6:.1f} Q{x + 3} {y - 7} {x} {y - 1} Z" fill="#ffe27a"/>\n'
              for x, y, h in ((30, 40, 20), (44, 44, 26), (58, 41, 22), (68, 36, 16), (38, 33, 14), (54, 32, 18))),
    glow('g', '#e8702a', 0.6))

# ---- the thunderbolt onto a stunned enemy: from the top down to the pivot at its foot
svg('thunder', 44, 120, 'Thunderbolt: a jagged gold-white bolt striking down; pivot at its foot.',
    '  <ellipse cx="22" cy="112" rx="20" ry="8" fill="url(#g)"/>\n'
    '  <path d="M26 2 L10 52 L22 52 L12 92 L20 92 L16 116 L36 72 L24 72 L34 38 L22 38 L32 2 Z" fill="#f2b632" stroke="#2b1d14" stroke-width="3" stroke-linejoin="round"/>\n'
    '  <path d="M27 8 L15 48 L26 48 L17 86 L23 86 L21 104 L31 76 L20 76 L29 42 L18 42 Z" fill="#fffbe8"/>\n',
    glow('g', '#fff3a8', 0.9), pivot='0.5 0.04')

# ---- the electric crackle on a struck enemy
svg('electric', 48, 48, 'Electric crackle: blue-white sparks crackling round a struck enemy. Centred.',
    '  <circle cx="24" cy="24" r="23" fill="url(#g)"/>\n'
    '  <path d="M24 4 L20 18 L27 20 L22 30 M6 20 L16 22 L14 30 L24 32 M42 14 L32 22 L38 28 L30 36 M16 42 L24 34 L30 44" '
    'fill="none" stroke="#3aa9d6" stroke-width="4.5" stroke-linecap="round" stroke-linejoin="round"/>\n'
    '  <path d="M24 4 L20 18 L27 20 L22 30 M6 20 L16 22 L14 30 L24 32 M42 14 L32 22 L38 28 L30 36 M16 42 L24 34 L30 44" '
    'fill="none" stroke="#e4fbff" stroke-width="2" stroke-linecap="round" stroke-linejoin="round"/>\n'
    '  <circle cx="24" cy="26" r="4" fill="#fffbe8"/>\n',
    glow('g', '#7fe7ff', 0.8))

# ---- the heal glow: green light with a bright cross, 64 px across
svg('heal', 64, 64, 'Heal glow: soft green light with a bright cross and sparkles. Centred; 64 px is one unit of width.',
    '  <circle cx="32" cy="32" r="31" fill="url(#g)"/>\n'
    '  <path d="M26 14 H38 V26 H50 V38 H38 V50 H26 V38 H14 V26 H26 Z" fill="#8fdc5c" stroke="#3a7c22" stroke-width="3" stroke-linejoin="round"/>\n'
    '  <path d="M29 17 H35 V29 H47 V35 H35 V47 H29 V35 H17 V29 H29 Z" fill="#e9ffd8"/>\n'
    + ''.join(f'  <path d="{star(x, y, 4, 4.5, 1.5)}" fill="#fffbe8" stroke="#5cb23a" stroke-width="1"/>\n' for x, y in ((10, 12), (54, 16), (52, 52), (12, 50))),
    glow('g', '#8fdc5c', 0.75))

# ---- the healing aura on the ground: a ring of runes, one world unit (80 px) across
runes = ''.join(
    f'  <circle cx="{40 + 33 * math.cos(math.radians(a)):.1f}" cy="{40 + 33 * math.sin(math.radians(a)):.1f}" r="2.6" fill="#ffe27a" stroke="#c07f1a" stroke-width="1"/>\n'
    for a in range(0, 360, 30))
svg('aura_circle', 80, 80, 'Healing aura: a glowing green ring of gold runes on the ground, 80 px (one world unit) across; drawn flattened. Centred.',
    '  <circle cx="40" cy="40" r="39" fill="url(#g)"/>\n'
    '  <circle cx="40" cy="40" r="36" fill="none" stroke="#3a7c22" stroke-width="4"/>\n'
    '  <circle cx="40" cy="40" r="36" fill="none" stroke="#8fdc5c" stroke-width="2"/>\n'
    '  <circle cx="40" cy="40" r="28" fill="none" stroke="#8fdc5c" stroke-width="1.5" stroke-dasharray="4 3" opacity="0.9"/>\n'
    + runes,
    '    <radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#8fdc5c" stop-opacity="0.05"/>'
    '<stop offset="0.8" stop-color="#8fdc5c" stop-opacity="0.3"/><stop offset="1" stop-color="#8fdc5c" stop-opacity="0"/></radialGradient>\n')

# ---- the arcane shred's ring of shards on the ground
shards = ''.join(
    f'  <path d="M{60 + 48 * math.cos(math.radians(a)):.1f} {33 + 26 * math.sin(math.radians(a)):.1f} '
    f'L{60 + 56 * math.cos(math.radians(a + 6)):.1f} {33 + 30 * math.sin(math.radians(a + 6)):.1f} '
    f'L{60 + 44 * math.cos(math.radians(a + 12)):.1f} {33 + 24 * math.sin(math.radians(a + 12)):.1f} Z" fill="#a987ef" stroke="#52309a" stroke-width="1.5" stroke-linejoin="round"/>\n'
    for a in range(0, 360, 30))
svg('shred_pulse', 120, 66, 'Arcane shred: a violet ring of shards flung out over the ground. Centred; drawn flat.',
    '  <ellipse cx="60" cy="33" rx="58" ry="31" fill="url(#g)"/>\n'
    '  <ellipse cx="60" cy="33" rx="48" ry="25" fill="none" stroke="#52309a" stroke-width="5"/>\n'
    '  <ellipse cx="60" cy="33" rx="48" ry="25" fill="none" stroke="#a987ef" stroke-width="2.5"/>\n' + shards,
    '    <radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#7b4fc9" stop-opacity="0"/>'
    '<stop offset="0.75" stop-color="#7b4fc9" stop-opacity="0.35"/><stop offset="1" stop-color="#7b4fc9" stop-opacity="0"/></radialGradient>\n')

# ---- the portal a pushback dragon rises from
svg('portal', 96, 56, 'Dragon portal: a violet swirl opening on the ground. Centred; drawn flat.',
    '  <ellipse cx="48" cy="28" rx="46" ry="26" fill="url(#g)"/>\n'
    '  <ellipse cx="48" cy="28" rx="38" ry="20" fill="#52309a" stroke="#2b1d14" stroke-width="3"/>\n'
    '  <path d="M48 12 Q76 14 74 28 Q70 42 48 40 Q30 38 32 28 Q36 20 48 22 Q60 24 58 30" fill="none" stroke="#a987ef" stroke-width="4" stroke-linecap="round"/>\n'
    '  <path d="M48 12 Q76 14 74 28 Q70 42 48 40 Q30 38 32 28 Q36 20 48 22 Q60 24 58 30" fill="none" stroke="#e4fbff" stroke-width="1.5" stroke-linecap="round"/>\n'
    '  <circle cx="50" cy="29" r="4" fill="#e4fbff"/>\n',
    glow('g', '#a987ef', 0.8))

# ---- the mini dragon: small, red and gold, wings up, facing left (mirrored toward its target)
svg('mini_dragon', 72, 64, 'Mini dragon: a small red dragon with gold belly and raised wings, facing left. Centred.',
    '  <ellipse cx="38" cy="60" rx="18" ry="4" fill="url(#sh)"/>\n'
    '  <!-- wing behind -->\n'
    '  <path d="M40 26 L56 4 L60 16 L68 12 L62 30 Z" fill="#8a2a26" stroke="#2b1d14" stroke-width="3" stroke-linejoin="round"/>\n'
    '  <!-- tail -->\n'
    '  <path d="M46 40 Q62 44 66 34 L70 38 L66 30 Q60 46 44 46 Z" fill="#c2413a" stroke="#2b1d14" stroke-width="3" stroke-linejoin="round"/>\n'
    '  <!-- body -->\n'
    '  <path d="M24 30 Q34 24 46 30 Q52 38 46 46 Q36 52 26 46 Q20 38 24 30 Z" fill="#c2413a" stroke="#2b1d14" stroke-width="3"/>\n'
    '  <path d="M28 38 Q36 34 44 38 Q42 46 34 47 Q28 45 28 38 Z" fill="#ffe27a"/>\n'
    '  <path d="M30 29 Q36 26 42 29" fill="none" stroke="#e56a55" stroke-width="3" stroke-linecap="round"/>\n'
    '  <!-- legs -->\n'
    '  <path d="M30 46 L28 54 M40 47 L40 55" stroke="#2b1d14" stroke-width="4" stroke-linecap="round"/>\n'
    '  <!-- neck and head -->\n'
    '  <path d="M26 32 Q20 24 16 20 L8 22 Q2 24 4 28 L12 30 Q18 34 26 38 Z" fill="#c2413a" stroke="#2b1d14" stroke-width="3" stroke-linejoin="round"/>\n'
    '  <path d="M16 20 L20 12 L20 20 Z M22 22 L28 15 L26 24 Z" fill="#f2b632" stroke="#2b1d14" stroke-width="2" stroke-linejoin="round"/>\n'
    '  <circle cx="12" cy="23" r="2.2" fill="#fffbe8"/><circle cx="11.5" cy="23" r="1.1" fill="#2b1d14"/>\n'
    '  <path d="M4 28 L9 29" stroke="#2b1d14" stroke-width="1.5" stroke-linecap="round"/>\n'
    '  <!-- wing in front -->\n'
    '  <path d="M34 28 L30 6 L38 14 L44 6 L46 26 Z" fill="#e56a55" stroke="#2b1d14" stroke-width="3" stroke-linejoin="round"/>\n'
    '  <path d="M36 25 L33 12 M40 24 L42 12" stroke="#8a2a26" stroke-width="1.5" stroke-linecap="round"/>\n',
    '    <radialGradient id="sh" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#1a120c" stop-opacity="0.45"/>'
    '<stop offset="1" stop-color="#1a120c" stop-opacity="0"/></radialGradient>\n', scale=1.5)

# ---- its fireball: flies to the right
svg('mini_dragon_fireball', 34, 22, 'Mini dragon fireball: an orange ball of fire trailing flame, flying right. Centred.',
    '  <ellipse cx="17" cy="11" rx="16" ry="10" fill="url(#g)"/>\n'
    '  <path d="M24 11 Q20 2 6 4 Q12 8 2 11 Q12 14 6 18 Q20 20 24 11 Z" fill="#e8702a" stroke="#b8431f" stroke-width="1.5" stroke-linejoin="round"/>\n'
    '  <circle cx="23" cy="11" r="6.5" fill="#ffb347" stroke="#2b1d14" stroke-width="2"/>\n'
    '  <circle cx="24" cy="10" r="3" fill="#fffbe8"/>\n',
    glow('g', '#ffb347', 0.7))

svg('fireball_hit', 44, 44, 'Fireball hit: a small burst of orange fire. Centred.',
    '  <circle cx="22" cy="22" r="21" fill="url(#g)"/>\n'
    '  <path d="' + star(22, 22, 8, 18, 9) + '" fill="#e8702a" stroke="#b8431f" stroke-width="2" stroke-linejoin="round"/>\n'
    '  <path d="' + star(22, 22, 8, 11, 6, -68) + '" fill="#ffe27a"/>\n',
    glow('g', '#ffb347', 0.8))

# ---- the pushback dragon: a long violet arcane dragon running low, facing right
svg('pushback_dragon', 120, 80, 'Pushback dragon: a long violet arcane dragon running low to the ground, facing right, wings swept back. Pivot at its feet.',
    '  <ellipse cx="60" cy="74" rx="44" ry="6" fill="url(#sh)"/>\n'
    '  <!-- far wing -->\n'
    '  <path d="M56 30 L30 6 L34 20 L18 14 L36 36 Z" fill="#52309a" stroke="#2b1d14" stroke-width="3" stroke-linejoin="round"/>\n'
    '  <!-- tail -->\n'
    '  <path d="M36 44 Q16 40 6 30 L2 34 L6 36 Q18 52 38 54 Z" fill="#7b4fc9" stroke="#2b1d14" stroke-width="3" stroke-linejoin="round"/>\n'
    '  <!-- legs -->\n'
    '  <path d="M42 52 L36 70 M52 54 L56 70 M74 52 L70 70 M84 50 L90 68" stroke="#2b1d14" stroke-width="6" stroke-linecap="round"/>\n'
    '  <path d="M42 52 L36 70 M52 54 L56 70 M74 52 L70 70 M84 50 L90 68" stroke="#52309a" stroke-width="3" stroke-linecap="round"/>\n'
    '  <!-- body -->\n'
    '  <path d="M34 40 Q56 28 84 34 Q96 40 90 52 Q66 62 40 56 Q28 50 34 40 Z" fill="#7b4fc9" stroke="#2b1d14" stroke-width="3"/>\n'
    '  <path d="M40 50 Q62 56 86 48 Q84 54 66 58 Q48 58 40 50 Z" fill="#e4fbff"/>\n'
    '  <path d="M40 38 Q58 30 80 34" fill="none" stroke="#a987ef" stroke-width="4" stroke-linecap="round"/>\n'
    '  <path d="M46 34 L50 26 L54 33 L60 25 L63 32 L70 25 L72 33" fill="#7fe7ff" stroke="#2b1d14" stroke-width="2" stroke-linejoin="round"/>\n'
    '  <!-- neck and head -->\n'
    '  <path d="M82 36 Q92 26 100 24 L112 26 Q118 30 112 34 L104 36 Q96 42 90 48 Z" fill="#7b4fc9" stroke="#2b1d14" stroke-width="3" stroke-linejoin="round"/>\n'
    '  <path d="M98 24 L94 14 L102 22 Z M104 24 L104 14 L108 24 Z" fill="#7fe7ff" stroke="#2b1d14" stroke-width="2" stroke-linejoin="round"/>\n'
    '  <circle cx="106" cy="28" r="2.6" fill="#7fe7ff"/><circle cx="106.5" cy="28" r="1.2" fill="#2b1d14"/>\n'
    '  <path d="M112 34 L106 33" stroke="#2b1d14" stroke-width="1.5" stroke-linecap="round"/>\n'
    '  <!-- near wing -->\n'
    '  <path d="M66 34 L44 8 L50 22 L34 18 L52 40 Z" fill="#a987ef" stroke="#2b1d14" stroke-width="3" stroke-linejoin="round"/>\n'
    '  <path d="M60 34 L48 16 M56 37 L42 24" stroke="#52309a" stroke-width="1.5" stroke-linecap="round"/>\n',
    '    <radialGradient id="sh" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#1a120c" stop-opacity="0.45"/>'
    '<stop offset="1" stop-color="#1a120c" stop-opacity="0"/></radialGradient>\n', pivot='0.5 0.06')

mote('ember', '#ffb347', '#ffe27a', 'Ember: a spark of fire for the flames\' particles. Centred.')
mote('heal_mote', '#8fdc5c', '#e9ffd8', 'Heal mote: a spark of green light rising off a healed unit. Centred.')
mote('arcane_mote', '#a987ef', '#e4fbff', 'Arcane mote: a spark of violet light kicked up by the pushback dragon. Centred.')
