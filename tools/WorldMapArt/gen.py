#!/usr/bin/env python3
"""Writes the world map's art (resources/UI/WorldMap): the three lands, the map nodes and their
marks, the theme row, the button icons (the power-up items keep the one icon
they have everywhere, under resources/LuckyChest/Items). Run by hand from the repository
root (python3 tools/WorldMapArt/gen.py); the output is committed, and --verify checks that the
committed files are what this script makes, writing nothing. The node places mirror WorldMapTemplates.NodePositions, so the
scenery keeps clear of the nodes and the trail between them."""
import math, os, random

OUT = os.path.join('resources', 'UI', 'WorldMap')
INK = '#2b1d14'
W, H = 1440, 960

NODES = [
    [(-430, -150), (-250, 10), (-400, 170), (-90, 190), (100, 0), (300, -140)],
    [(-440, 140), (-280, -100), (-40, -160), (40, 80), (260, 190), (400, -40)],
    [(-420, -140), (-440, 120), (-200, 190), (-60, -40), (180, -160), (380, 60)],
]
SIGNS = [(430, 40), (430, -190)]


def svg(w, h, body, extra=''):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}"{extra}>\n'
            + body + '\n</svg>\n')


def write(rel, text):
    path = os.path.join(OUT, rel + '.svg')
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, 'w') as f:
        f.write(text)


def to_svg(p):
    return (W / 2 + p[0], H / 2 - p[1])


def seg_dist(p, a, b):
    ax, ay = a; bx, by = b; px, py = p
    dx, dy = bx - ax, by - ay
    t = max(0, min(1, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy)))
    return math.hypot(px - (ax + t * dx), py - (ay + t * dy))


def clear_of_trail(theme, p, node_r=120, trail_r=70):
    pts = [to_svg(n) for n in NODES[theme]]
    if theme < len(SIGNS):
        pts.append(to_svg(SIGNS[theme]))
    for q in pts:
        if math.hypot(p[0] - q[0], p[1] - q[1]) < node_r:
            return False
    for a, b in zip(pts, pts[1:]):
        if seg_dist(p, a, b) < trail_r:
            return False
    return True


def scatter(theme, rng, count, margin=30, node_r=120, trail_r=70, avoid=()):
    out = []
    tries = 0
    while len(out) < count and tries < count * 200:
        tries += 1
        p = (rng.uniform(margin, W - margin), rng.uniform(margin, H - margin))
        if not clear_of_trail(theme, p, node_r, trail_r):
            continue
        if any(math.hypot(p[0] - q[0], p[1] - q[1]) < r for q, r in avoid):
            continue
        if any(math.hypot(p[0] - q[0], p[1] - q[1]) < 46 for q in out):
            continue
        out.append(p)
    return out


def shadow(cx, cy, rx, ry):
    return (f'<ellipse cx="{cx:.0f}" cy="{cy:.0f}" rx="{rx:.0f}" ry="{ry:.0f}" fill="url(#sh)"/>')


SHADOW_DEF = ('<radialGradient id="sh"><stop offset="0" stop-color="#1a120c" stop-opacity="0.45"/>'
              '<stop offset="1" stop-color="#1a120c" stop-opacity="0"/></radialGradient>')


# ---------------------------------------------------------------- scenery pieces

def tree(x, y, s, light='#5e9c42', base='#3f7a34', shade='#2a5624'):
    r = 24 * s
    return (shadow(x, y + 4, r * 1.1, r * 0.4)
            + f'<rect x="{x - 4 * s:.1f}" y="{y - 14 * s:.1f}" width="{8 * s:.1f}" height="{16 * s:.1f}" rx="2" fill="#9c6436" stroke="{INK}" stroke-width="2.5"/>'
            + f'<circle cx="{x:.1f}" cy="{y - 30 * s:.1f}" r="{r:.1f}" fill="{base}" stroke="{INK}" stroke-width="3"/>'
            + f'<circle cx="{x + 7 * s:.1f}" cy="{y - 24 * s:.1f}" r="{r * 0.55:.1f}" fill="{shade}" opacity="0.8"/>'
            + f'<circle cx="{x - 8 * s:.1f}" cy="{y - 38 * s:.1f}" r="{r * 0.45:.1f}" fill="{light}"/>')


def pine(x, y, s, base='#2f5e4e', light='#447a64', shade='#1f4036', snow=True):
    parts = [shadow(x, y + 3, 22 * s, 8 * s),
             f'<rect x="{x - 4 * s:.1f}" y="{y - 12 * s:.1f}" width="{8 * s:.1f}" height="{14 * s:.1f}" fill="#6b3f20" stroke="{INK}" stroke-width="2.5"/>']
    for i, (w, top) in enumerate([(26, 34), (21, 52), (15, 68)]):
        yb = y - 10 * s - i * 17 * s
        yt = y - top * s - 8 * s
        parts.append(f'<path d="M{x - w * s:.1f} {yb:.1f} L{x:.1f} {yt:.1f} L{x + w * s:.1f} {yb:.1f} Z" fill="{base}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>')
        parts.append(f'<path d="M{x:.1f} {yt:.1f} L{x + w * s:.1f} {yb:.1f} L{x + 2 * s:.1f} {yb:.1f} Z" fill="{shade}" opacity="0.7"/>')
        if snow:
            parts.append(f'<path d="M{x - w * 0.45 * s:.1f} {yt + (yb - yt) * 0.45:.1f} L{x:.1f} {yt + 2:.1f} L{x + w * 0.45 * s:.1f} {yt + (yb - yt) * 0.45:.1f} Q{x:.1f} {yt + (yb - yt) * 0.3:.1f} {x - w * 0.45 * s:.1f} {yt + (yb - yt) * 0.45:.1f} Z" fill="#ffffff"/>')
    return ''.join(parts)


def cactus(x, y, s):
    g, l, d = '#5f9a3c', '#86bf5a', '#3d6b24'
    return (shadow(x, y + 2, 18 * s, 6 * s)
            + f'<path d="M{x - 7 * s:.1f} {y:.1f} V{y - 46 * s:.1f} a7 7 0 0 1 {14 * s:.1f} 0 V{y:.1f} Z" fill="{g}" stroke="{INK}" stroke-width="3"/>'
            + f'<path d="M{x - 7 * s:.1f} {y - 20 * s:.1f} h-9 v-16 a5 5 0 0 1 10 0" fill="{g}" stroke="{INK}" stroke-width="2.5"/>'
            + f'<path d="M{x + 7 * s:.1f} {y - 26 * s:.1f} h9 v-12 a5 5 0 0 0 -10 0" fill="{g}" stroke="{INK}" stroke-width="2.5"/>'
            + f'<path d="M{x - 3 * s:.1f} {y - 4 * s:.1f} V{y - 44 * s:.1f}" stroke="{l}" stroke-width="3" stroke-linecap="round"/>'
            + f'<path d="M{x + 4 * s:.1f} {y - 4 * s:.1f} V{y - 40 * s:.1f}" stroke="{d}" stroke-width="2" stroke-linecap="round"/>')


def rock(x, y, s, base, light, shade):
    return (shadow(x, y + 3, 26 * s, 9 * s)
            + f'<path d="M{x - 26 * s:.1f} {y:.1f} L{x - 18 * s:.1f} {y - 20 * s:.1f} L{x - 2 * s:.1f} {y - 28 * s:.1f} L{x + 18 * s:.1f} {y - 18 * s:.1f} L{x + 26 * s:.1f} {y:.1f} Z" fill="{base}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>'
            + f'<path d="M{x - 18 * s:.1f} {y - 20 * s:.1f} L{x - 2 * s:.1f} {y - 28 * s:.1f} L{x - 4 * s:.1f} {y - 12 * s:.1f} L{x - 20 * s:.1f} {y - 6 * s:.1f} Z" fill="{light}"/>'
            + f'<path d="M{x + 18 * s:.1f} {y - 18 * s:.1f} L{x + 26 * s:.1f} {y - 1 * s:.1f} L{x + 6 * s:.1f} {y - 2 * s:.1f} Z" fill="{shade}"/>')


def flowers(x, y, rng, colours):
    return ''.join(f'<circle cx="{x + rng.uniform(-14, 14):.0f}" cy="{y + rng.uniform(-8, 8):.0f}" r="3" fill="{rng.choice(colours)}"/>' for _ in range(5))


def patches(rng, n, colours, rx=(40, 110), ry=(18, 50)):
    return ''.join(f'<ellipse cx="{rng.uniform(0, W):.0f}" cy="{rng.uniform(0, H):.0f}" rx="{rng.uniform(*rx):.0f}" ry="{rng.uniform(*ry):.0f}" fill="{rng.choice(colours)}" opacity="0.55"/>' for _ in range(n))


def frame_edge(colour):
    # a darker rim so the land reads as a map lying under the buttons
    return (f'<rect x="0" y="0" width="{W}" height="{H}" fill="none" stroke="{colour}" stroke-width="40" opacity="0.35"/>'
            f'<rect x="6" y="6" width="{W - 12}" height="{H - 12}" fill="none" stroke="{INK}" stroke-width="6" opacity="0.5"/>')


# ---------------------------------------------------------------- the three lands

def land_0():
    rng = random.Random(10)
    b = [f'<defs>{SHADOW_DEF}</defs>', f'<rect width="{W}" height="{H}" fill="#79b04a"/>',
         patches(rng, 40, ['#8fc257', '#6aa542', '#5c8f37', '#98c95e'])]
    # hills along the top
    for i in range(7):
        cx = i * 240 + rng.uniform(-30, 30)
        b.append(f'<ellipse cx="{cx:.0f}" cy="40" rx="170" ry="90" fill="#5c8f37" stroke="{INK}" stroke-width="3"/>'
                 f'<ellipse cx="{cx - 40:.0f}" cy="20" rx="90" ry="40" fill="#6aa542"/>')
    # a river from the top right to the bottom, passing between the nodes
    river = 'M1010 -10 C 980 160, 1150 260, 1060 420 S 820 620, 900 760 S 1080 900, 1040 980'
    b.append(f'<path d="{river}" fill="none" stroke="{INK}" stroke-width="62" stroke-linecap="round"/>')
    b.append(f'<path d="{river}" fill="none" stroke="#2f74ad" stroke-width="56" stroke-linecap="round"/>')
    b.append(f'<path d="{river}" fill="none" stroke="#4aa3d8" stroke-width="44" stroke-linecap="round"/>')
    b.append(f'<path d="{river}" fill="none" stroke="#8fd0f0" stroke-width="6" stroke-dasharray="30 50" stroke-linecap="round" transform="translate(-8 0)"/>')
    # a pond near the bottom left
    b.append(f'<ellipse cx="170" cy="860" rx="120" ry="56" fill="#2f74ad" stroke="{INK}" stroke-width="3"/>'
             f'<ellipse cx="160" cy="852" rx="100" ry="42" fill="#4aa3d8"/><ellipse cx="130" cy="842" rx="40" ry="10" fill="#8fd0f0"/>')
    river_pts = [(1010, 0), (1060, 420), (900, 760), (1040, 960)]
    avoid = [((x, y), 70) for x, y in river_pts] + [((170, 860), 150)]
    spots = scatter(0, rng, 70, avoid=avoid)
    spots.sort(key=lambda p: p[1])
    for x, y in spots:
        k = rng.random()
        if k < 0.62:
            b.append(tree(x, y, rng.uniform(0.8, 1.2)))
        elif k < 0.8:
            b.append(rock(x, y, rng.uniform(0.6, 0.9), '#9a948a', '#c2bcb0', '#6d675f'))
        else:
            b.append(flowers(x, y, rng, ['#f4dc5a', '#f6f1e4']))
    b.append(frame_edge('#47772b'))
    return svg(W, H, '\n'.join(b))


def land_1():
    rng = random.Random(11)
    b = [f'<defs>{SHADOW_DEF}</defs>', f'<rect width="{W}" height="{H}" fill="#e0b574"/>',
         patches(rng, 36, ['#efcd93', '#c6985a', '#d7a872'], rx=(60, 150), ry=(14, 36))]
    # wind ripples
    for _ in range(50):
        x, y = rng.uniform(0, W), rng.uniform(0, H)
        b.append(f'<path d="M{x:.0f} {y:.0f} q 20 -8 40 0 t 40 0" fill="none" stroke="#c6985a" stroke-width="2" stroke-linecap="round" opacity="0.7"/>')
    # mesas along the top and right
    for i, (cx, w, h) in enumerate([(120, 220, 110), (420, 260, 80), (760, 200, 100), (1120, 300, 120), (1380, 180, 90)]):
        top = 10
        b.append(f'<path d="M{cx - w / 2:.0f} {top + h:.0f} L{cx - w / 2 + 30:.0f} {top:.0f} H{cx + w / 2 - 30:.0f} L{cx + w / 2:.0f} {top + h:.0f} Z" fill="#b9553a" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>'
                 f'<path d="M{cx - w / 2 + 30:.0f} {top:.0f} H{cx + w / 2 - 30:.0f} L{cx + w / 2 - 24:.0f} {top + 16:.0f} H{cx - w / 2 + 36:.0f} Z" fill="#d9794f"/>'
                 f'<path d="M{cx + w / 2 - 30:.0f} {top + 20:.0f} L{cx + w / 2:.0f} {top + h:.0f} H{cx + w / 2 - 50:.0f} Z" fill="#853a27" opacity="0.8"/>')
    # an oasis
    ox, oy = 1000, 820
    b.append(f'<ellipse cx="{ox}" cy="{oy}" rx="130" ry="60" fill="#2a8784" stroke="{INK}" stroke-width="3"/>'
             f'<ellipse cx="{ox - 8}" cy="{oy - 6}" rx="110" ry="46" fill="#3fb3b0"/><ellipse cx="{ox - 40}" cy="{oy - 16}" rx="40" ry="10" fill="#9be3df"/>')
    for px, py in [(ox - 150, oy - 10), (ox + 140, oy + 10)]:
        b.append(shadow(px, py + 4, 26, 8) + f'<path d="M{px} {py} q 6 -40 -4 -78" fill="none" stroke="{INK}" stroke-width="9" stroke-linecap="round"/>'
                 f'<path d="M{px} {py} q 6 -40 -4 -78" fill="none" stroke="#9c6436" stroke-width="5" stroke-linecap="round"/>')
        for a in (-150, -100, -40, 10, 60):
            r = math.radians(a)
            ex, ey = px - 4 + 40 * math.cos(r), py - 78 + 26 * math.sin(r) + 8
            b.append(f'<path d="M{px - 4} {py - 78} Q{(px - 4 + ex) / 2:.0f} {py - 96:.0f} {ex:.0f} {ey:.0f}" fill="none" stroke="{INK}" stroke-width="9" stroke-linecap="round"/>'
                     f'<path d="M{px - 4} {py - 78} Q{(px - 4 + ex) / 2:.0f} {py - 96:.0f} {ex:.0f} {ey:.0f}" fill="none" stroke="#5f9a3c" stroke-width="5" stroke-linecap="round"/>')
    spots = scatter(1, rng, 50, avoid=[((ox, oy), 190)])
    spots.sort(key=lambda p: p[1])
    for x, y in spots:
        k = rng.random()
        if k < 0.45:
            b.append(cactus(x, y, rng.uniform(0.8, 1.2)))
        elif k < 0.85:
            b.append(rock(x, y, rng.uniform(0.6, 1.0), '#b9553a', '#d9794f', '#853a27'))
        else:
            b.append(f'<path d="M{x - 12:.0f} {y:.0f} q12 -10 24 0" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>'
                     f'<path d="M{x - 12:.0f} {y:.0f} q12 -10 24 0" fill="none" stroke="#efe6d2" stroke-width="3" stroke-linecap="round"/>')
    b.append(frame_edge('#a97d45'))
    return svg(W, H, '\n'.join(b))


def land_2():
    rng = random.Random(12)
    b = [f'<defs>{SHADOW_DEF}</defs>', f'<rect width="{W}" height="{H}" fill="#e6eef5"/>',
         patches(rng, 40, ['#ffffff', '#c4d4e3', '#d6e2ed'])]
    # mountains along the top
    for i in range(8):
        cx = i * 200 + rng.uniform(-20, 20)
        h = rng.uniform(110, 160)
        b.append(f'<path d="M{cx - 130:.0f} 150 L{cx:.0f} {150 - h:.0f} L{cx + 130:.0f} 150 Z" fill="#7f8996" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>'
                 f'<path d="M{cx:.0f} {150 - h:.0f} L{cx + 130:.0f} 150 H{cx + 20:.0f} Z" fill="#59616c" opacity="0.8"/>'
                 f'<path d="M{cx - 44:.0f} {150 - h * 0.66:.0f} L{cx:.0f} {150 - h:.0f} L{cx + 44:.0f} {150 - h * 0.66:.0f} L{cx + 16:.0f} {150 - h * 0.58:.0f} L{cx:.0f} {150 - h * 0.7:.0f} L{cx - 18:.0f} {150 - h * 0.6:.0f} Z" fill="#ffffff" stroke="{INK}" stroke-width="2" stroke-linejoin="round"/>')
    # a frozen lake
    lx, ly = 1150, 560
    b.append(f'<ellipse cx="{lx}" cy="{ly}" rx="150" ry="80" fill="#92c4df" stroke="{INK}" stroke-width="3"/>'
             f'<ellipse cx="{lx - 10}" cy="{ly - 8}" rx="128" ry="62" fill="#bfe3f3"/>'
             f'<path d="M{lx - 80} {ly - 20} l40 12 l30 -16 M{lx + 10} {ly + 20} l36 -10" stroke="#e6f6fd" stroke-width="4" fill="none" stroke-linecap="round"/>')
    spots = scatter(2, rng, 60, avoid=[((lx, ly), 200)])
    spots.sort(key=lambda p: p[1])
    for x, y in spots:
        if y < 170:
            continue
        k = rng.random()
        if k < 0.65:
            b.append(pine(x, y, rng.uniform(0.8, 1.15)))
        elif k < 0.9:
            b.append(rock(x, y, rng.uniform(0.6, 0.9), '#7f8996', '#a9b2bd', '#59616c'))
        else:
            b.append(f'<ellipse cx="{x:.0f}" cy="{y:.0f}" rx="30" ry="10" fill="#ffffff" stroke="#9fb4c9" stroke-width="2"/>')
    b.append(frame_edge('#9fb4c9'))
    return svg(W, H, '\n'.join(b))


# ---------------------------------------------------------------- map nodes and marks

NODE_COLOURS = [('#3f7a34', '#5e9c42', '#2a5624'), ('#b9553a', '#d9794f', '#853a27'), ('#3d6fb6', '#6d9ad9', '#284c86')]


def node(theme):
    base, light, shade = NODE_COLOURS[theme]
    body = (f'<defs><clipPath id="c"><circle cx="48" cy="46" r="38"/></clipPath></defs>'
            f'<circle cx="48" cy="48" r="44" fill="#c07f1a" stroke="{INK}" stroke-width="3"/>'
            f'<circle cx="48" cy="46" r="44" fill="#f2b632"/>'
            f'<path d="M12 34 A38 38 0 0 1 84 34" fill="none" stroke="#ffe27a" stroke-width="5" stroke-linecap="round"/>'
            f'<circle cx="48" cy="46" r="44" fill="none" stroke="{INK}" stroke-width="3"/>'
            f'<circle cx="48" cy="46" r="38" fill="{base}" stroke="{INK}" stroke-width="3"/>'
            f'<g clip-path="url(#c)"><ellipse cx="34" cy="24" rx="40" ry="22" fill="{light}"/><ellipse cx="64" cy="80" rx="40" ry="18" fill="{shade}"/></g>'
            f'<circle cx="48" cy="46" r="38" fill="none" stroke="{INK}" stroke-width="3"/>'
            + ''.join(f'<circle cx="{48 + 41 * math.cos(math.radians(a)):.1f}" cy="{46 + 41 * math.sin(math.radians(a)):.1f}" r="2.5" fill="#fffbe8" stroke="{INK}" stroke-width="1.5"/>' for a in (45, 135, 225, 315)))
    return svg(96, 96, body)


def star(on):
    pts = []
    for i in range(10):
        r = 21 if i % 2 == 0 else 9.5
        a = math.radians(-90 + i * 36)
        pts.append(f'{24 + r * math.cos(a):.1f},{25 + r * math.sin(a):.1f}')
    p = ' '.join(pts)
    if on:
        body = (f'<defs><clipPath id="s"><polygon points="{p}"/></clipPath></defs>'
                f'<polygon points="{p}" fill="#f2b632"/>'
                f'<g clip-path="url(#s)"><rect x="0" y="0" width="24" height="22" fill="#ffe27a"/><rect x="26" y="28" width="24" height="24" fill="#c07f1a"/></g>'
                f'<polygon points="{p}" fill="none" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>'
                f'<circle cx="18" cy="16" r="2.5" fill="#fffbe8" opacity="0.85"/>')
    else:
        body = f'<polygon points="{p}" fill="#4a3a2c" opacity="0.85" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>'
    return svg(48, 48, body)


FLAGS = [('#f1dfb2', '#fbf0d2', '#d4b880'), ('#3d6fb6', '#6d9ad9', '#284c86'), ('#c2413a', '#e56a55', '#8a2a26')]


def flag(i):
    base, light, shade = FLAGS[i]
    trim = '#f2b632' if i == 2 else ('#d6dee3' if i == 1 else '#9c6436')
    body = (f'<path d="M9 50 V5" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>'
            f'<path d="M9 50 V5" stroke="#9c6436" stroke-width="3" stroke-linecap="round"/>'
            f'<path d="M11 7 H36 L29 17 L36 27 H11 Z" fill="{base}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>'
            f'<path d="M12 9 H32 L28 14 H12 Z" fill="{light}"/><path d="M12 22 H32 L35 26 H12 Z" fill="{shade}"/>'
            f'<circle cx="20" cy="17" r="4" fill="{trim}" stroke="{INK}" stroke-width="1.5"/>'
            f'<circle cx="9" cy="5" r="3.5" fill="#f2b632" stroke="{INK}" stroke-width="1.5"/>')
    return svg(40, 52, body)


def lock():
    body = (f'<path d="M13 26 V18 a11 11 0 0 1 22 0 V26" fill="none" stroke="{INK}" stroke-width="9" stroke-linecap="round"/>'
            f'<path d="M13 26 V18 a11 11 0 0 1 22 0 V26" fill="none" stroke="#9aa6ae" stroke-width="4" stroke-linecap="round"/>'
            f'<rect x="6" y="24" width="36" height="28" rx="5" fill="#f2b632" stroke="{INK}" stroke-width="3"/>'
            f'<rect x="9" y="27" width="30" height="7" rx="3" fill="#ffe27a"/><rect x="9" y="44" width="30" height="5" rx="2" fill="#c07f1a"/>'
            f'<circle cx="24" cy="36" r="4" fill="{INK}"/><rect x="22.5" y="37" width="3" height="8" fill="{INK}"/>')
    return svg(48, 56, body)


def trail_dot(theme):
    colour = ['#b98a55', '#a0703f', '#a8b9cb'][theme]
    return svg(16, 11, f'<ellipse cx="8" cy="5.5" rx="6.5" ry="4" fill="{colour}" stroke="{INK}" stroke-width="1.5"/>')


def node_shadow():
    return svg(104, 40, f'<defs>{SHADOW_DEF}</defs><ellipse cx="52" cy="20" rx="50" ry="18" fill="url(#sh)"/>')


def unlock_sign():
    body = (f'<defs>{SHADOW_DEF}</defs>' + shadow(55, 112, 40, 7)
            + f'<rect x="49" y="30" width="12" height="84" rx="3" fill="#9c6436" stroke="{INK}" stroke-width="3"/>'
            f'<path d="M14 18 H86 L100 36 L86 54 H14 Z" fill="#c48b52" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>'
            f'<path d="M17 21 H84 L93 32 H17 Z" fill="#d9a86c"/><path d="M17 46 H90 L86 51 H17 Z" fill="#6b3f20" opacity="0.7"/>'
            f'<path d="M38 28 L56 36 L38 44 Z" fill="#fffbe8" stroke="{INK}" stroke-width="2.5" stroke-linejoin="round"/>'
            f'<path d="M58 28 L76 36 L58 44 Z" fill="#fffbe8" stroke="{INK}" stroke-width="2.5" stroke-linejoin="round"/>'
            f'<circle cx="55" cy="10" r="8" fill="#f2b632" stroke="{INK}" stroke-width="2.5"/>')
    return svg(110, 120, body)


def slot_frame():
    return svg(112, 112, f'<rect x="3" y="3" width="106" height="106" rx="14" fill="#6b3f20" stroke="{INK}" stroke-width="3"/>'
               f'<rect x="8" y="8" width="96" height="96" rx="10" fill="#9c6436"/><rect x="8" y="8" width="96" height="10" rx="5" fill="#c48b52"/>')


def slot_empty():
    return svg(100, 100, f'<rect x="4" y="4" width="92" height="92" rx="10" fill="#f1dfb2" stroke="{INK}" stroke-width="3"/>'
               f'<rect x="8" y="8" width="84" height="14" rx="6" fill="#fbf0d2"/>'
               f'<circle cx="50" cy="50" r="22" fill="#d4b880" stroke="{INK}" stroke-width="3"/>'
               f'<path d="M50 38 V62 M38 50 H62" stroke="#fffbe8" stroke-width="7" stroke-linecap="round"/>'
               f'<path d="M50 38 V62 M38 50 H62" stroke="#5cb23a" stroke-width="4" stroke-linecap="round"/>')


def selected_frame():
    return svg(140, 84, f'<rect x="3" y="3" width="134" height="78" rx="16" fill="none" stroke="{INK}" stroke-width="9"/>'
               f'<rect x="3" y="3" width="134" height="78" rx="16" fill="none" stroke="#ffe27a" stroke-width="5"/>',
               ' data-border="24 24 24 24"')


def theme_selected():
    return svg(92, 92, f'<circle cx="46" cy="46" r="42" fill="none" stroke="{INK}" stroke-width="9"/>'
               f'<circle cx="46" cy="46" r="42" fill="none" stroke="#ffe27a" stroke-width="5"/>'
               + ''.join(f'<circle cx="{46 + 42 * math.cos(math.radians(a)):.1f}" cy="{46 + 42 * math.sin(math.radians(a)):.1f}" r="4.5" fill="#f2b632" stroke="{INK}" stroke-width="2"/>' for a in (0, 90, 180, 270)))


def arrow():
    return svg(60, 68, f'<path d="M14 8 L52 34 L14 60 Z" fill="#f2b632" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>'
               f'<path d="M17 14 L44 32 L17 32 Z" fill="#ffe27a"/><path d="M17 40 L44 37 L17 55 Z" fill="#c07f1a"/>')


# ---------------------------------------------------------------- icons (64 × 64)

def icon(body):
    return svg(64, 64, f'<defs>{SHADOW_DEF}</defs>' + shadow(32, 58, 22, 5) + body)


def s(path, fill, w=3):
    return f'<path d="{path}" fill="{fill}" stroke="{INK}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"/>'


ICONS = {
    'home': s('M10 30 L32 10 L54 30 Z', '#b8433a') + s('M16 29 H48 V54 H16 Z', '#f1dfb2') + s('M27 54 V40 H37 V54', '#9c6436') + '<path d="M18 30 H46 V34 H18 Z" fill="#d4b880"/>',
    'profile': s('M32 8 a11 11 0 1 1 0 22 a11 11 0 1 1 0 -22 Z', '#f0c49c') + s('M12 54 q0 -20 20 -20 q20 0 20 20 Z', '#3d6fb6') + '<path d="M26 14 a8 8 0 0 1 9 -2" stroke="#ffdfbd" stroke-width="3" fill="none" stroke-linecap="round"/>',
    'settings': ''.join(f'<rect x="28" y="6" width="8" height="12" rx="2" fill="#9aa6ae" stroke="{INK}" stroke-width="2.5" transform="rotate({a} 32 32)"/>' for a in range(0, 360, 45))
    + s('M32 14 a18 18 0 1 1 0 36 a18 18 0 1 1 0 -36 Z', '#9aa6ae') + s('M32 24 a8 8 0 1 1 0 16 a8 8 0 1 1 0 -16 Z', '#55606a') + '<path d="M20 26 a14 14 0 0 1 10 -9" stroke="#d6dee3" stroke-width="3" fill="none" stroke-linecap="round"/>',
    'hero_camp': s('M14 36 q0 -24 18 -26 q18 2 18 26 Z', '#9aa6ae') + s('M12 36 H52 V42 H12 Z', '#66727c') + s('M29 10 V4 H35 V10', '#c2413a') + '<path d="M24 26 H40" stroke="' + INK + '" stroke-width="4"/>' + s('M20 42 L32 56 L44 42 Z', '#3d6fb6'),
    'upgrade': s('M32 6 L54 30 H42 V56 H22 V30 H10 Z', '#5cb23a') + '<path d="M32 12 L46 28 H38" fill="none" stroke="#8fdc5c" stroke-width="3" stroke-linecap="round"/>',
    'guide': s('M8 14 q12 -6 24 2 V54 q-12 -8 -24 -2 Z', '#c2413a') + s('M56 14 q-12 -6 -24 2 V54 q12 -8 24 -2 Z', '#e56a55') + '<path d="M14 24 q8 -3 14 1 M14 32 q8 -3 14 1 M36 25 q6 -4 14 -1 M36 33 q6 -4 14 -1" stroke="#fbf0d2" stroke-width="2.5" fill="none" stroke-linecap="round"/>',
    'store': s('M12 22 H52 L48 54 H16 Z', '#9c6436') + s('M22 22 q0 -14 10 -14 q10 0 10 14', 'none') + s('M32 28 L42 38 L32 48 L22 38 Z', '#36c6e8') + '<path d="M26 38 L32 32 L36 36" fill="none" stroke="#a8f0ff" stroke-width="2.5" stroke-linecap="round"/>',
    'offers': s('M10 26 H54 V36 H10 Z', '#c2413a') + s('M14 36 H50 V56 H14 Z', '#e56a55') + s('M28 26 H36 V56 H28 Z', '#f2b632') + s('M32 26 q-14 -16 -16 -4 q2 6 16 4 q14 -16 16 -4 q-2 6 -16 4', '#f2b632', 2.5),
    'check_in': s('M10 14 H54 V54 H10 Z', '#fbf0d2') + s('M10 14 H54 V26 H10 Z', '#c2413a') + s('M20 8 V18 M44 8 V18', 'none', 4) + s('M22 38 L29 45 L43 31', 'none', 5) + '<path d="M22 38 L29 45 L43 31" fill="none" stroke="#5cb23a" stroke-width="3" stroke-linecap="round" stroke-linejoin="round"/>',
    'quests': s('M16 10 H46 q6 0 6 6 V52 H22 q-6 0 -6 -6 Z', '#f1dfb2') + s('M10 12 q6 -6 12 0 V18 H10 Z', '#d4b880') + '<path d="M24 22 H44 M24 30 H44 M24 38 H38" stroke="#8a5a3a" stroke-width="3" stroke-linecap="round"/>' + s('M40 44 l6 6 l8 -12', 'none', 4),
    'link_game': s('M8 30 q0 -12 12 -12 H44 q12 0 12 12 q0 18 -10 18 q-6 0 -8 -6 H26 q-2 6 -8 6 q-10 0 -10 -18 Z', '#7b4fc9') + '<path d="M18 30 H28 M23 25 V35" stroke="#fffbe8" stroke-width="4" stroke-linecap="round"/>' + '<circle cx="42" cy="27" r="3.5" fill="#7fe7ff" stroke="' + INK + '" stroke-width="1.5"/><circle cx="48" cy="34" r="3.5" fill="#f2b632" stroke="' + INK + '" stroke-width="1.5"/>',
    'daily_trial': s('M12 50 L44 12 L50 14 L52 20 L16 54 Z', '#d6dee3') + s('M52 50 L20 12 L14 14 L12 20 L48 54 Z', '#9aa6ae') + s('M22 40 L28 46 L20 54 L12 48 Z', '#9c6436', 2.5) + s('M42 40 L36 46 L44 54 L52 48 Z', '#9c6436', 2.5),
    'tournament': s('M18 8 H46 V22 q0 16 -14 18 q-14 -2 -14 -18 Z', '#f2b632') + s('M18 12 H8 q0 14 12 14 M46 12 H56 q0 14 -12 14', 'none') + s('M28 40 H36 V48 H28 Z', '#c07f1a') + s('M18 48 H46 V56 H18 Z', '#9c6436') + '<path d="M24 14 V22" stroke="#ffe27a" stroke-width="4" stroke-linecap="round"/>',
    'endless': '<path d="M32 32 C24 18 8 20 8 32 C8 44 24 46 32 32 C40 18 56 20 56 32 C56 44 40 46 32 32 Z" fill="none" stroke="' + INK + '" stroke-width="11" stroke-linejoin="round"/>'
    + '<path d="M32 32 C24 18 8 20 8 32 C8 44 24 46 32 32 C40 18 56 20 56 32 C56 44 40 46 32 32 Z" fill="none" stroke="#7fe7ff" stroke-width="6" stroke-linejoin="round"/>',
    'music': s('M24 14 L50 8 V42', 'none', 5) + s('M24 14 V48', 'none', 5) + s('M16 42 a8 7 0 1 0 16 0 a8 7 0 1 0 -16 0 Z', '#7b4fc9') + s('M42 38 a8 7 0 1 0 16 0 a8 7 0 1 0 -16 0 Z', '#7b4fc9'),
    'sound': s('M10 24 H22 L36 12 V52 L22 40 H10 Z', '#9aa6ae') + '<path d="M42 22 q6 10 0 20 M48 16 q10 16 0 32" fill="none" stroke="' + INK + '" stroke-width="4" stroke-linecap="round"/>',
    'theme_0': tree(32, 54, 0.9),
    'theme_1': cactus(32, 56, 0.95),
    'theme_2': pine(32, 56, 0.75),
}


def main():
    write('theme_0', land_0())
    write('theme_1', land_1())
    write('theme_2', land_2())
    for t in range(3):
        write(f'node_{t}', node(t))
        write(f'trail_dot_{t}', trail_dot(t))
    write('node_shadow', node_shadow())
    write('star_on', star(True))
    write('star_off', star(False))
    for i in range(3):
        write(f'flag_{i}', flag(i))
    write('lock', lock())
    write('unlock_theme', unlock_sign())
    write('slot_frame', slot_frame())
    write('slot_empty', slot_empty())
    write('selected_frame', selected_frame())
    write('theme_selected', theme_selected())
    write('arrow', arrow())
    for name, body in ICONS.items():
        write('Icons/' + name, icon(body))


if __name__ == '__main__':
    import sys
    sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), '..'))
    import pyverify
    sys.exit(pyverify.call(main, '--verify' in sys.argv[1:]))
