import re
R='resources/'
tpl=open(R+'Preview/Towers/p_tower_0_0.svg').read()
head=tpl[:tpl.index('<g transform="translate(11.70 6.20) scale(0.66)">')]
head=re.sub(r'<!--.*?-->','<!--COMMENT-->',head,count=1)
tail=tpl[tpl.index('    </g>\n  </g>\n  <rect x="7"'):]
names={0:"Archer tower",1:"Barracks",2:"Artillery",3:"Mage tower",4:"Gold mine"}
for line in range(5):
  for lvl in range(1,5):
    src=open(f'{R}Sprites/Towers/tower_{line}_{lvl}.svg').read()
    body=src[src.index('>',src.index('<svg'))+1:src.rindex('</svg>')]
    body=re.sub(r'<!--.*?-->','',body,count=1,flags=re.S)
    body=re.sub(r'id="([^"]+)"',r'id="t-\1"',body)
    body=re.sub(r'href="#([^"]+)"',r'href="#t-\1"',body)
    body=re.sub(r'url\(#([^)]+)\)',r'url(#t-\1)',body)
    lv="level %d"%lvl if lvl<3 else "ultimate "+"AB"[lvl-3]
    h=head.replace('<!--COMMENT-->',f'<!-- {names[line]}, {lv}. Framed 96x96 icon; the picture is Sprites/Towers/tower_{line}_{lvl} redrawn at 0.66 scale. -->')
    open(f'{R}Preview/Towers/p_tower_{line}_{lvl}.svg','w').write(h+'<g transform="translate(11.70 6.20) scale(0.66)">\n'+body+'\n'+tail)
