import sys; import os; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from gen import *
OUT='resources/Sprites/Towers/'
T={}
def t(line,lvl,comment):
    def deco(f): T[(line,lvl)]=(f,comment); return f
    return deco
# ---------- archer ----------
@t(0,1,"Archer tower, level 1: a stone lower storey under the timber loft, a tiled roof and a pennant.")
def _(s):
    footing(s); wall(s,24,86,66,102); door(s,55,104,12,15)
    s.raw(f'<path d="M22 36 L88 36 L88 58 L22 58 Z" fill="#3b2a1e"/>'); archer(s,55,44)
    s.part("parapet","M15 54 L95 54 L93 70 Q55 76 17 70 Z","wood",light="M10 54 L100 54 L100 59 L10 59 Z",shade="M80 54 L100 54 L100 80 L80 80 Z",
      extra='<path d="M29 59 L29 73 M43 59 L43 75 M57 59 L57 75 M71 59 L71 74" stroke="SH" stroke-width="1.5"/>')
    s.raw('<rect x="20" y="37" width="6" height="19" fill="#9c6436" stroke="#2b1d14" stroke-width="2.5"/><rect x="84" y="37" width="6" height="19" fill="#6b3f20" stroke="#2b1d14" stroke-width="2.5"/>')
    hip(s,55,100,11,37); flag(s,55,12,3,"blue"); banner(s,40,76,"blue",10,16)
@t(0,2,"Archer tower, level 2: a tall stone tower with a crenellated fighting top, two archers and blue banners.")
def _(s):
    footing(s,14,96); wall(s,22,88,52,102); door(s,55,105,13,16); window(s,40,70); window(s,70,70)
    s.raw('<path d="M20 30 L90 30 L90 50 L20 50 Z" fill="#3b2a1e"/>'); archer(s,42,36); archer(s,66,36,"#3f6a2c","#4f8a3a")
    crenels(s,18,92,50,n=5,h=9)
    hip(s,55,98,8,30); flag(s,55,9,1,"blue"); banner(s,31,62,"blue",11,19); banner(s,79,62,"blue",11,19)
@t(0,3,"Archer ultimate A: the rangers' lodge, a leaf-roofed stone lodge with green banners, twin lookouts and a glowing wood charm.")
def _(s):
    footing(s,10,100); wall(s,18,92,62,103); door(s,55,106,14,18,"wood")
    s.raw('<path d="M16 40 L94 40 L94 60 L16 60 Z" fill="#3b2a1e"/>'); archer(s,40,46,"#2a5624","#3f7a34"); archer(s,64,46,"#2a5624","#3f7a34")
    s.part("parapet","M12 58 L98 58 L96 70 Q55 77 14 70 Z","wood",light="M8 58 L102 58 L102 62 L8 62 Z",shade="M82 58 L102 58 L102 80 L82 80 Z")
    hip(s,55,106,14,40,"forest","leafroof",top=6)
    glowg(s,55,10,13,"#b4f08c"); s.raw('<circle cx="55" cy="10" r="5" fill="#8fdc5c" stroke="#2b1d14" stroke-width="2.5"/><circle cx="53.5" cy="8.5" r="1.5" fill="#fffbe8" opacity="0.85"/>')
    banner(s,28,72,"forest",11,20,"gold"); banner(s,82,72,"forest",11,20,"gold"); window(s,40,84,8,10); window(s,70,84,8,10)
@t(0,4,"Archer ultimate B: the ballista keep, a square stone keep with a great steel-tipped ballista on its battlements.")
def _(s):
    footing(s,10,100); wall(s,16,94,46,103); door(s,55,106,14,18,"iron"); window(s,35,66); window(s,75,66)
    crenels(s,14,96,46,n=5,h=9)
    s.part("ballistaarms","M14 22 Q55 6 96 22 L96 27 Q55 13 14 27 Z","wood",light="M14 20 Q55 4 96 20 L96 22 Q55 8 14 22 Z",shade="M55 0 L100 0 L100 30 L55 30 Z")
    s.raw('<path d="M15 26 L55 38 L95 26" fill="none" stroke="#2b1d14" stroke-width="2.5"/><path d="M15 26 L55 38 L95 26" fill="none" stroke="#f1dfb2" stroke-width="1"/>')
    s.part("stock","M47 44 L63 44 L59 14 L51 14 Z","wood",light="M47 44 L51 14 L54 14 L51 44 Z",shade="M57 14 L63 14 L63 44 L58 44 Z")
    s.part("bolt","M55 2 L60 12 L57 12 L57 36 L53 36 L53 12 L50 12 Z","steel",light="M55 2 L50 12 L53 12 L55 6 Z",sw=2.5)
    s.raw('<circle cx="55" cy="26" r="3" fill="#f2b632" stroke="#2b1d14" stroke-width="2"/>')
    banner(s,28,58,"red",12,22); banner(s,82,58,"red",12,22); glowg(s,55,8,10,"#fff3a8")
# ---------- barracks ----------
def house(s,x0,x1,yt,roof_top,rmat="wood"):
    wall(s,x0,x1,yt,103); hip(s,55,x1-x0+22,roof_top,yt+2,rmat,"roof",top=(x1-x0)*0.25)
@t(1,1,"Barracks, level 1: a wider stone house under a tiled roof, a shield crest and a chimney.")
def _(s):
    footing(s,12,98)
    s.part("chimney","M72 14 L82 14 L82 34 L72 34 Z","stone",shade="M78 10 L84 10 L84 36 L78 36 Z")
    house(s,20,90,54,20,"roof"); door(s,55,106,15,22); window(s,33,78); window(s,77,78)
    shield(s,55,36,"blue","gold",9); banner(s,30,60,"red",10,16); banner(s,80,60,"red",10,16); flag(s,28,30,10,"blue")
@t(1,2,"Barracks, level 2: a stone hall with a watch turret, a tiled roof and paired red banners.")
def _(s):
    footing(s,10,100); house(s,16,80,56,22,"roof")
    wall(s,76,98,36,104,name="turret"); crenels(s,74,100,36,n=2,h=7)
    door(s,46,106,16,24,"wood"); window(s,27,80); window(s,87,64,7,10)
    shield(s,46,38,"blue","gold",10); banner(s,28,62,"red",11,19); banner(s,64,62,"red",11,19); flag(s,87,28,8,"red")
@t(1,3,"Barracks ultimate A: the knights' hall, a great stone hall with steel-capped towers, blue banners and a gold crest.")
def _(s):
    footing(s,6,104)
    for x in (10,84):
        wall(s,x,x+16,40,104,name="tower"); cone(s,x+8,22,14,42,"steel","cap")
    house(s,24,86,56,24,"blue")
    door(s,55,106,16,24,"iron"); shield(s,55,40,"steel","gold",11)
    banner(s,35,64,"blue",11,20); banner(s,75,64,"blue",11,20); flag(s,18,16,4,"blue"); glowg(s,55,40,18,"#fff3a8")
@t(1,4,"Barracks ultimate B: the templars' fort, a pale stone keep with gold trim, a golden sun crest and red banners.")
def _(s):
    footing(s,6,104); wall(s,12,98,46,104,"white","fort"); crenels(s,10,100,46,"white",n=6,h=9)
    wall(s,36,74,16,46,"white","keep"); crenels(s,34,76,16,"white",n=3,h=7)
    door(s,55,106,16,26,"gold"); window(s,28,70,7,11,"fire"); window(s,82,70,7,11,"fire")
    glowg(s,55,30,16,"#ffe27a"); s.raw('<circle cx="55" cy="30" r="7" fill="#f2b632" stroke="#2b1d14" stroke-width="2.5"/><path d="M55 25 L55 35 M50 30 L60 30" stroke="#c2413a" stroke-width="3" stroke-linecap="round"/>')
    banner(s,22,54,"red",11,22); banner(s,88,54,"red",11,22); flag(s,55,9,1,"red")
# ---------- artillery ----------
@t(2,1,"Artillery, level 1: a broader round tower with iron bands and a longer cannon.")
def _(s):
    footing(s,12,98); wall(s,20,90,50,103); crenels(s,18,92,50,n=4,h=8)
    s.raw('<path d="M20 78 Q55 86 90 78" fill="none" stroke="#353d45" stroke-width="4"/>')
    barrel(s,48,40,-28,40,8); door(s,55,105,13,16,"iron"); cannonballs(s,88,110); flag(s,26,40,18,"red")
@t(2,2,"Artillery, level 2: a tall stone bastion, a heavy twin-banded cannon and red banners.")
def _(s):
    footing(s,8,102); wall(s,16,94,44,103); crenels(s,14,96,44,n=5,h=9)
    s.raw('<path d="M16 70 Q55 78 94 70" fill="none" stroke="#353d45" stroke-width="4"/>')
    barrel(s,46,32,-26,46,10); door(s,55,105,14,18,"iron"); window(s,32,60,7,9); banner(s,80,52,"red",12,20); cannonballs(s,90,112); flag(s,22,34,12,"red")
@t(2,3,"Artillery ultimate A: the great mortar, a squat iron-banded drum holding a huge mortar aimed at the sky.")
def _(s):
    footing(s,6,104); wall(s,12,98,60,104); crenels(s,10,100,60,n=6,h=8)
    s.raw('<path d="M12 84 Q55 92 98 84" fill="none" stroke="#353d45" stroke-width="5"/>')
    s.part("mortar","M28 52 L82 52 L76 14 L34 14 Z","iron",light="M28 52 L34 14 L40 14 L35 52 Z",shade="M66 14 L80 14 L86 52 L70 52 Z",
      extra='<path d="M30 36 L80 36 M32 24 L78 24" stroke="#f2b632" stroke-width="3.5"/>')
    s.raw('<ellipse cx="55" cy="14" rx="21" ry="6" fill="#1b1410" stroke="#2b1d14" stroke-width="3"/><ellipse cx="55" cy="15" rx="14" ry="3" fill="#e8702a" opacity="0.8"/>')
    glowg(s,55,10,16,"#ffb347"); banner(s,22,70,"red",11,20); banner(s,88,70,"red",11,20); door(s,55,106,14,16,"iron")
@t(2,4,"Artillery ultimate B: the rune cannon, a stone tower with an arcane-ringed barrel, rune stones and a blue glow.")
def _(s):
    footing(s,8,102); wall(s,16,94,46,103); crenels(s,14,96,46,n=5,h=9)
    for x,y in ((30,66),(55,70),(80,66)): s.raw(f'<rect x="{x-4}" y="{y-5}" width="8" height="10" rx="2" fill="#7fe7ff" stroke="#2b1d14" stroke-width="2"/><path d="M{x} {y-3} L{x} {y+3} M{x-2} {y-1} L{x+2} {y+1}" stroke="#3aa9d6" stroke-width="1.5"/>')
    barrel(s,46,32,-24,44,10,"arcane")
    for i,dx in enumerate((14,26,38)):
        s.raw(f'<g transform="translate(46 32) rotate(-24)"><ellipse cx="{dx}" cy="0" rx="4" ry="14" fill="none" stroke="#2b1d14" stroke-width="5"/><ellipse cx="{dx}" cy="0" rx="4" ry="14" fill="none" stroke="#7fe7ff" stroke-width="2.5"/></g>')
    glowg(s,88,14,18,"#7fe7ff"); sparkle(s,88,14,6,"#e4fbff"); sparkle(s,20,30,4,"#7fe7ff"); door(s,55,105,14,18,"arcane")
# ---------- mage ----------
@t(3,1,"Mage tower, level 1: a taller stone tower, a wider purple cone and a lit window.")
def _(s):
    footing(s,18,92); wall(s,32,78,46,103); window(s,55,64,9,13,"glow"); door(s,55,105,12,16,"arcane")
    s.raw('<path d="M32 84 Q55 90 78 84" fill="none" stroke="#7b4fc9" stroke-width="5"/>')
    s.part("balcony","M26 46 L84 46 L82 53 Q55 58 28 53 Z","stone",light="M26 46 L84 46 L84 49 L26 49 Z",shade="M68 46 L86 46 L86 60 L68 60 Z")
    cone(s,55,62,14,48,"arcane","cone"); banner(s,40,58,"arcane",8,13); banner(s,70,58,"arcane",8,13); crystal(s,55,10,9,"gem"); glowg(s,55,10,12,"#7fe7ff")
@t(3,2,"Mage tower, level 2: a tall tower ringed in gold with a balcony, a tall cone and a floating crystal.")
def _(s):
    footing(s,14,96); wall(s,30,80,42,103); window(s,55,58,9,13,"glow"); window(s,55,82,8,10,"glow"); door(s,55,105,12,14,"arcane")
    s.part("balcony","M22 40 L88 40 L86 48 Q55 54 24 48 Z","stone",light="M22 40 L88 40 L88 43 L22 43 Z",shade="M70 40 L90 40 L90 56 L70 56 Z")
    s.raw('<path d="M30 70 Q55 76 80 70" fill="none" stroke="#f2b632" stroke-width="4"/>')
    cone(s,55,60,16,42,"arcane","cone"); banner(s,36,54,"arcane",8,14); banner(s,74,54,"arcane",8,14)
    glowg(s,55,8,14,"#7fe7ff"); crystal(s,55,8,8,"gem")
@t(3,3,"Mage ultimate A: the arcane spire, a needle of stone and purple with floating rune rings and a great crystal.")
def _(s):
    footing(s,14,96); wall(s,34,76,38,103); door(s,55,105,12,14,"arcane"); window(s,55,56,8,12,"glow"); window(s,55,78,8,10,"glow")
    s.raw('<path d="M34 66 Q55 72 76 66" fill="none" stroke="#f2b632" stroke-width="4"/>')
    cone(s,55,50,20,40,"arcane","cone")
    glowg(s,55,12,22,"#a987ef")
    for cy,rx in ((48,32),(88,38)): s.raw(f'<ellipse cx="55" cy="{cy}" rx="{rx}" ry="{rx*0.3:.1f}" fill="none" stroke="#2b1d14" stroke-width="5"/><ellipse cx="55" cy="{cy}" rx="{rx}" ry="{rx*0.3:.1f}" fill="none" stroke="#7fe7ff" stroke-width="2.5" stroke-dasharray="8 5"/>')
    crystal(s,55,12,11,"arcane"); sparkle(s,24,30,4,"#e4fbff"); sparkle(s,88,24,5,"#e4fbff")
@t(3,4,"Mage ultimate B: the fire and frost tower, twin turrets, one burning and one frozen, on a gold-banded keep.")
def _(s):
    footing(s,8,102); wall(s,28,82,50,103); door(s,55,105,13,16,"arcane"); window(s,55,72,9,13,"glow")
    for x,mat,col,cm in ((20,"red","#ffb347","fire"),(74,"blue","#a8f0ff","gem")):
        wall(s,x,x+16,40,100,name="turret"); cone(s,x+8,26,14,42,mat,"cap"); glowg(s,x+8,10,13,col); crystal(s,x+8,10,8,cm)
    s.raw('<path d="M28 62 Q55 68 82 62" fill="none" stroke="#f2b632" stroke-width="4"/>')
    cone(s,55,44,22,52,"arcane","cone"); crystal(s,55,20,7,"gem")
# ---------- gold ----------
def rock(s,x0,x1,yt):
    cx=(x0+x1)/2
    s.part("rock",f"M{x0} 106 Q{x0-4} {yt+30} {cx-14} {yt+6} Q{cx} {yt-4} {cx+14} {yt+6} Q{x1+4} {yt+30} {x1} 106 Q{cx} 114 {x0} 106 Z","stone",
      light=f"M{x0} 104 Q{x0-4} {yt+28} {cx-14} {yt+4} Q{cx} {yt-6} {cx+6} {yt} Q{x0+6} {yt+30} {x0+8} 104 Z",shade=f"M{cx+8} {yt} Q{x1+8} {yt+30} {x1+2} 116 L{cx+8} 116 Z",
      extra=f'<path d="M{x0+10} {yt+40} L{x0+18} {yt+46} L{x0+16} {yt+54} M{x1-12} {yt+24} L{x1-20} {yt+32} M{cx-8} {yt+14} L{cx-2} {yt+20}" fill="none" stroke="SH" stroke-width="2" stroke-linecap="round" stroke-linejoin="round"/>')
    for gx in (x0+6,x1-8):
        s.raw(f'<path d="M{gx-4} {yt+44} L{gx-2} {yt+36} L{gx} {yt+43} L{gx+3} {yt+35} L{gx+4} {yt+44} Z" fill="#5e9c42" stroke="#2b1d14" stroke-width="2" stroke-linejoin="round"/>')
def adit(s,cx):
    s.raw(f'<path d="M{cx-15} 106 L{cx-15} 80 Q{cx} 70 {cx+15} 80 L{cx+15} 106 Z" fill="#1b1410" stroke="#2b1d14" stroke-width="3"/>')
    s.raw(f'<path d="M{cx-18} 106 L{cx-18} 76 M{cx+18} 106 L{cx+18} 76 M{cx-21} 76 L{cx+21} 76" stroke="#2b1d14" stroke-width="7" stroke-linecap="round"/><path d="M{cx-18} 106 L{cx-18} 76 M{cx+18} 106 L{cx+18} 76 M{cx-21} 76 L{cx+21} 76" stroke="#9c6436" stroke-width="3.5" stroke-linecap="round"/>')
def gold_pile(s,x,y,k=3):
    for i in range(k):
        s.raw(f'<circle cx="{x+i*6-k*3}" cy="{y-(i%2)*4}" r="4" fill="#f2b632" stroke="#2b1d14" stroke-width="2"/><circle cx="{x+i*6-k*3-1.3}" cy="{y-(i%2)*4-1.3}" r="1.2" fill="#fffbe8" opacity="0.85"/>')
def cart(s,x,y):
    s.part("cart",f"M{x-14} {y-12} L{x+14} {y-12} L{x+11} {y} L{x-11} {y} Z","wood",light=f"M{x-14} {y-12} L{x+14} {y-12} L{x+14} {y-9} L{x-14} {y-9} Z",sw=2.5)
    gold_pile(s,x,y-14,4)
    for dx in (-7,7): s.raw(f'<circle cx="{x+dx}" cy="{y+2}" r="4" fill="#55606a" stroke="#2b1d14" stroke-width="2.5"/>')
def lantern(s,x,y):
    s.raw(f'<path d="M{x} {y-8} L{x} {y-4}" stroke="#2b1d14" stroke-width="2"/><rect x="{x-4}" y="{y-4}" width="8" height="10" rx="1.5" fill="#f2b632" stroke="#2b1d14" stroke-width="2"/><rect x="{x-2}" y="{y-2}" width="2.5" height="5" fill="#fffbe8" opacity="0.8"/>')
def rails(s,cx):
    s.raw(f'<path d="M{cx-8} 106 L{cx-12} 122 M{cx+8} 106 L{cx+12} 122" stroke="#2b1d14" stroke-width="5" stroke-linecap="round"/><path d="M{cx-8} 106 L{cx-12} 122 M{cx+8} 106 L{cx+12} 122" stroke="#9aa6ae" stroke-width="2" stroke-linecap="round"/><path d="M{cx-10} 111 L{cx+10} 111 M{cx-11} 117 L{cx+11} 117" stroke="#2b1d14" stroke-width="5" stroke-linecap="round"/><path d="M{cx-10} 111 L{cx+10} 111 M{cx-11} 117 L{cx+11} 117" stroke="#9c6436" stroke-width="2.5" stroke-linecap="round"/>')
@t(4,1,"Gold mine, level 1: a bigger rock with a timber headframe, a lantern and a full cart.")
def _(s):
    rock(s,12,92,24); adit(s,50)
    s.raw('<path d="M40 26 L52 6 L64 26" fill="none" stroke="#2b1d14" stroke-width="6" stroke-linejoin="round"/><path d="M40 26 L52 6 L64 26" fill="none" stroke="#9c6436" stroke-width="3" stroke-linejoin="round"/><circle cx="52" cy="9" r="4" fill="#55606a" stroke="#2b1d14" stroke-width="2.5"/>')
    gold_pile(s,70,52,3); rails(s,50); cart(s,82,108); flag(s,52,10,1,"red"); lantern(s,30,84)
@t(4,2,"Gold mine, level 2: a stone-faced mine with gold veins, an iron headframe and two carts of ore.")
def _(s):
    rock(s,8,98,18); wall(s,28,74,72,104,name="facade"); adit(s,51)
    s.raw('<path d="M36 20 L52 2 L68 20" fill="none" stroke="#2b1d14" stroke-width="7" stroke-linejoin="round"/><path d="M36 20 L52 2 L68 20" fill="none" stroke="#7f8b95" stroke-width="3.5" stroke-linejoin="round"/><circle cx="52" cy="6" r="4.5" fill="#f2b632" stroke="#2b1d14" stroke-width="2.5"/>')
    for x,y in ((22,56),(80,44),(70,62)): gold_pile(s,x,y,2)
    rails(s,51); cart(s,86,110); cart(s,20,112); banner(s,51,54,"blue",10,14); lantern(s,32,80); lantern(s,70,80)
@t(4,3,"Gold ultimate A: the bank vault, a columned stone treasury under a gold dome, a round vault door and sacks of coin.")
def _(s):
    footing(s,6,104); wall(s,14,96,50,104,name="treasury")
    s.part("dome","M24 50 Q24 16 55 14 Q86 16 86 50 Z","gold",light="M24 50 Q24 16 55 14 L55 20 Q32 24 32 50 Z",shade="M66 14 L90 14 L90 52 L66 52 Z")
    s.part("pediment","M10 48 L100 48 L100 56 L10 56 Z","white",light="M10 48 L100 48 L100 51 L10 51 Z",shade="M76 48 L100 48 L100 56 L76 56 Z")
    for x in (20,36,74,90): s.part("column",f"M{x-4} 56 L{x+4} 56 L{x+4} 100 L{x-4} 100 Z","white",light=f"M{x-4} 56 L{x-1} 56 L{x-1} 100 L{x-4} 100 Z",sw=2.5)
    s.raw('<circle cx="55" cy="82" r="15" fill="#9aa6ae" stroke="#2b1d14" stroke-width="3"/><circle cx="55" cy="82" r="9" fill="#66727c" stroke="#2b1d14" stroke-width="2.5"/><path d="M55 73 L55 91 M46 82 L64 82" stroke="#d6dee3" stroke-width="2.5" stroke-linecap="round"/><circle cx="50" cy="77" r="1.8" fill="#fffbe8" opacity="0.8"/>')
    glowg(s,55,10,14,"#ffe27a"); sparkle(s,55,8,6); gold_pile(s,96,114,3); gold_pile(s,16,114,2); flag(s,55,16,3,"blue")
@t(4,4,"Gold ultimate B: the gem mine, a great rock split by glowing gem crystals over a timber adit.")
def _(s):
    rock(s,6,104,14); adit(s,55); rails(s,55); lantern(s,36,84)
    for x,y,h in ((30,40,16),(46,26,12),(78,36,18),(88,64,11),(22,70,10)):
        glowg(s,x,y,h+6,"#7fe7ff"); crystal(s,x,y,h,"gem")
    gold_pile(s,86,104,3); sparkle(s,62,14,5,"#e4fbff"); flag(s,55,22,8,"blue")
for (line,lvl),(f,c) in T.items():
    s=S(); f(s); open(f"{OUT}tower_{line}_{lvl}.svg","w").write(s.svg(c))
print(len(T))
