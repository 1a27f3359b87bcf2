#!/bin/sh
# Rebuilds the demonstration promotion's pictures and videos (content/art/promo) from our own SVG art, with ffmpeg.
# The remote configuration content/config/remote-demo.json names them. Run from the checkout: sh tools/promo-media.sh
set -eu
art=content/art
out=$art/promo
font=${PROMO_FONT:-/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf}
regular=${PROMO_FONT_REGULAR:-/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf}
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
svg() { ffmpeg -hide_banner -loglevel error -y -width "$2" -height "$3" -i "$1" "$4"; }

for game in frog-hop kite-day; do
  svg "$art/ads/$game-icon.svg" 256 256 "$tmp/$game-icon.png"
  svg "$art/ads/$game-icon.svg" 96 96 "$tmp/$game-icon-96.png"
  svg "$art/ads/$game-poster.svg" 200 251 "$tmp/$game-poster.png"
done
svg "$out/banner-card.svg" 800 200 "$tmp/card.png"

# The menu icon: both games' tiles, one over the other.
ffmpeg -hide_banner -loglevel error -y -f lavfi -i color=c=black@0:s=256x256,format=rgba \
  -i "$tmp/frog-hop-icon.png" -i "$tmp/kite-day-icon.png" -filter_complex \
  "[1]scale=176:176[f];[2]scale=176:176[k];[0][f]overlay=0:0[a];[a][k]overlay=80:80,format=rgba" -frames:v 1 "$out/our_games_icon.png"

# The banner: both tiles, the names and a line about us.
ffmpeg -hide_banner -loglevel error -y -i "$tmp/card.png" -i "$tmp/frog-hop-icon.png" -i "$tmp/kite-day-icon.png" -filter_complex \
  "[1]scale=124:124[f];[2]scale=124:124[k];[0][f]overlay=26:18[a];[a][k]overlay=166:18,\
drawtext=fontfile=$font:text='Frog Hop & Kite Day':fontsize=38:fontcolor=0x2E2A3B:x=316:y=40,\
drawtext=fontfile=$regular:text='New from the makers of Sleight':fontsize=28:fontcolor=0x5B5A78:x=318:y=100,\
drawtext=fontfile=$font:text='Tap to play':fontsize=24:fontcolor=0x2E2A3B:x=318:y=160,format=rgba" \
  -frames:v 1 "$out/our_games_banner.png"

# A four-second clip per game: its poster drifting up on the left, its tile bobbing, its name and line fading in.
clip() {
  game=$1 colour=$2 title=$3 line=$4 name=$5
  ffmpeg -hide_banner -loglevel error -y -f lavfi -i "color=c=$colour:s=480x270:r=24:d=4" \
    -loop 1 -framerate 24 -i "$tmp/$game-poster.png" -loop 1 -framerate 24 -i "$tmp/$game-icon-96.png" -filter_complex \
    "[0][1]overlay=x=24:y='12-20*t/4':shortest=1[a];[a][2]overlay=x=300:y='30+8*sin(2*PI*t)':shortest=1,\
drawtext=fontfile=$font:text='$title':fontsize=36:fontcolor=white:borderw=4:bordercolor=0x2E2A3B:x=250+(230-tw)/2:y=150:alpha='min(1,t*2)',\
drawtext=fontfile=$regular:text='$line':fontsize=18:fontcolor=0x2E2A3B:x=250+(230-tw)/2:y=200:alpha='min(1,max(0,t*2-1))',\
drawtext=fontfile=$font:text='Play free':fontsize=20:fontcolor=white:box=1:boxcolor=0x58AD50:boxborderw=10:x=250+(230-tw)/2:y=236:alpha='min(1,max(0,t-2))'" \
    -t 4 -c:v libvpx-vp9 -b:v 220k -pix_fmt yuv420p -an "$out/$name.webm"
}
# Video file names carry no "-": the configuration joins video addresses with it.
clip frog-hop 0x4FCDB9 'Frog Hop' 'Leap from pad to pad' frog_hop
clip kite-day 0x5EAEF2 'Kite Day' 'Keep the kite in the sky' kite_day
ls -l "$out"
